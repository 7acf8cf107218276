using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>One switch of one live component, a row of the designer panel.</summary>
public readonly record struct DesignerRow(Component Component, DesignerSwitch Switch);
