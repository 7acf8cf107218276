using _Reusable.Save;
using Rankstride.Engine;

namespace _Reusable.Utils;

/// <summary>
/// Gives a shared material the colour of the saved level, so every object drawn with it changes at once.
/// In the designer panel, setting <see cref="updateColor"/> steps on to the next colour.
/// </summary>
public sealed class SharedMaterialColorChanger : Component
{
    public bool updateColor = false;
    public MeshRenderer sharedMaterialHolder = null!;
    public ColorList colors = null!;

    private int colorCounter = 0;

    private static readonly int BaseColor = Material.PropertyToId(Material.BaseColorName);

    protected override void OnStart()
    {
        colorCounter = SaveSystem.Instance.currentLevel;
        ApplyColor();
    }

    protected override void OnFieldsEdited()
    {
        if (!updateColor)
        {
            return;
        }

        updateColor = false;
        // The designer panel may have cleared the holder; the switch then only warns.
        if (sharedMaterialHolder == null)
        {
            Engine.Log.Warning("Shared material holder is null! Assign an object with a mesh renderer component!");
            return;
        }

        colorCounter++;
        ApplyColor();
    }

    private void ApplyColor()
    {
        var items = colors.items;
        sharedMaterialHolder.SharedMaterial!.SetColor(BaseColor, items[Wrap.Index(colorCounter, items.Length)]);
    }
}
