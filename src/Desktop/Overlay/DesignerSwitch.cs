using System.Reflection;
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// A switch a designer sets on a live component: a bool field that the component's fields-edited hook reads
/// and clears, as it would answer an authoring tool.
/// </summary>
public sealed class DesignerSwitch
{
    private readonly FieldInfo field;

    private DesignerSwitch(Type component, string fieldName, string says)
    {
        Component = component;
        Field = fieldName;
        Says = says;
        field = component.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{component.Name} has no public field {fieldName}");
    }

    /// <summary>Every switch the panel offers, by the component kind that has it.</summary>
    public static IReadOnlyList<DesignerSwitch> All { get; } = new[]
    {
        new DesignerSwitch(typeof(TestControlBehaviour), nameof(TestControlBehaviour.simulateWin), "test hub: a win"),
        new DesignerSwitch(typeof(TestControlBehaviour), nameof(TestControlBehaviour.simulateFail), "test hub: a failure"),
        new DesignerSwitch(typeof(SharedMaterialColorChanger), nameof(SharedMaterialColorChanger.updateColor), "next colour"),
        new DesignerSwitch(typeof(LevelLoader), nameof(LevelLoader.printSceneStatus), "lists the scenes in the log"),
    };

    /// <summary>The most rows the panel lists (one number key each).</summary>
    public const int MaxRows = 9;

    public Type Component { get; }

    public string Field { get; }

    /// <summary>What setting it does, for the panel.</summary>
    public string Says { get; }

    /// <summary>Sets the switch and calls the hook once, exactly as the authoring tool would after an edit.</summary>
    public void Set(Component component)
    {
        field.SetValue(component, true);
        component.NotifyFieldsEdited();
    }

    /// <summary>The switches of the scene's live components, in scene order, at most <see cref="MaxRows"/>.</summary>
    public static void Collect(GameEngine engine, List<SceneObject> objects, List<DesignerRow> into)
    {
        into.Clear();
        objects.Clear();
        engine.Scenes.ActiveScene.CollectObjects(objects);
        for (int o = 0; o < objects.Count && into.Count < MaxRows; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                // A level scene carries every level root and plays one: the others' switches would crowd it out.
                if (!component.IsAlive || !component.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var switches = All;
                for (int s = 0; s < switches.Count && into.Count < MaxRows; s++)
                {
                    if (switches[s].Component == component.GetType())
                    {
                        into.Add(new DesignerRow(component, switches[s]));
                    }
                }
            }
        }

        // The objects were only walked: a list kept full would hold a scene that has gone.
        objects.Clear();
    }

    /// <summary>What a click on a panel row does: a line in the log, then the switch set.</summary>
    public static void Set(GameEngine engine, DesignerRow row)
    {
        engine.Log.Info($"designer: {row.Component.SceneObject.Name}.{row.Switch.Field} set");
        row.Switch.Set(row.Component);
    }
}
