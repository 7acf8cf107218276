/*
 * Checks two components that choose a look from the saved level number: one recolours a material
 * that renderers share, the other swaps the material of a single background renderer. Each launch
 * helper stores the level in the preferences, builds a small scene and steps its first frame, so
 * the choice is already made when the helper returns. The switch tests then set updateColor and
 * call NotifyFieldsEdited, which stands for an edit of the component's fields.
 */
using _Reusable.Save;
using _Reusable.Utils;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

public class ColorChangerTests
{
    /// <summary>
    /// The expected index into this palette is the level modulo 4.
    /// </summary>
    private static readonly Color[] Four = [Color.Red, Color.Green, Color.Blue, Color.White];

    /// <summary>
    /// Level 4 wraps to 0 and level 6 to 2. Level -1 has to wrap up to 3, where the plain C#
    /// remainder would give -1, outside the array.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    [InlineData(6, 2)]
    [InlineData(-1, 3)]
    public void The_shared_material_takes_the_colour_of_the_saved_level(int level, int colour)
    {
        var (changer, shared, _) = LaunchShared(level);

        Assert.Equal(Four[colour], shared.GetColor(Material.BaseColorName));
        // The holder must still carry the same material object: the colour is written into it and
        // not into a copy.
        Assert.Same(shared, changer.sharedMaterialHolder!.SharedMaterial);
    }

    [Fact]
    public void Each_flip_of_the_switch_steps_one_colour_on_and_clears_it()
    {
        var (changer, shared, _) = LaunchShared(level: 1);

        changer.updateColor = true;
        changer.NotifyFieldsEdited();
        changer.updateColor = true;
        changer.NotifyFieldsEdited();
        // The switch is already off here, so this notification must change nothing: level 1 starts
        // at colour 1 and two flips end at 3.
        changer.NotifyFieldsEdited();

        Assert.False(changer.updateColor);
        Assert.Equal(Four[3], shared.GetColor(Material.BaseColorName));
    }

    [Fact]
    public void With_no_holder_the_switch_clears_itself_and_only_warns()
    {
        var (changer, shared, log) = LaunchShared(level: 2);
        changer.sharedMaterialHolder = null!;
        // Warnings logged before the switch is set are counted, so that the last assertion can
        // skip them.
        int earlier = log.Messages(LogLevel.Warning).Count();

        changer.updateColor = true;
        changer.NotifyFieldsEdited();

        Assert.False(changer.updateColor);
        Assert.Equal(Four[2], shared.GetColor(Material.BaseColorName));
        Assert.Equal(
            ["Shared material holder is null! Assign an object with a mesh renderer component!"],
            log.Messages(LogLevel.Warning).Skip(earlier));
    }

    /// <summary>
    /// The expected index is level / levelsPerMaterial, rounded down, modulo the number of
    /// materials: 14 / 5 gives 2, while 15 / 5 gives 3 and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4, 0)]
    [InlineData(5, 3, 5, 1)]
    [InlineData(5, 3, 14, 2)]
    [InlineData(5, 3, 15, 0)]
    [InlineData(1, 3, 1, 1)]
    [InlineData(1, 3, 2, 2)]
    [InlineData(1, 1, 9, 0)]
    public void The_background_moves_on_one_material_every_few_levels(int levelsPerMaterial, int materials, int level, int expected)
    {
        var backgrounds = new Material[materials];
        for (int i = 0; i < materials; i++)
        {
            backgrounds[i] = new Material("Sky" + i, Color.White);
        }

        var (background, other) = LaunchBackground(level, levelsPerMaterial, backgrounds);

        Assert.Same(backgrounds[expected], background.Material);
        Assert.Equal("Authored", other.SharedMaterial!.Name);
    }

    [Fact]
    public void With_no_background_materials_the_renderer_keeps_its_authored_one()
    {
        // Both the level step and the material count are zero, so no index can be worked out and
        // the renderer must be left alone.
        var (background, _) = LaunchBackground(level: 3, levelsPerMaterial: 0, []);

        Assert.Equal("Authored", background.SharedMaterial!.Name);
        Assert.False(background.HasOwnMaterial);
    }

    private static (SharedMaterialColorChanger Changer, Material Shared, MemoryLogSink Log) LaunchShared(int level)
    {
        var (engine, log) = GameFixture.Create();
        // Has to be stored before LoadScene, whose first frame already applies the colour.
        engine.Preferences.SetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, level);
        SharedMaterialColorChanger? changer = null;
        // Black is not in the palette, so a material that was never recoloured cannot pass for a
        // coloured one.
        var shared = new Material("Track", Color.Black);
        engine.LoadScene("colours", scene =>
        {
            scene.AddRunCore();
            var holder = scene.CreateObject("Road").AddComponent<MeshRenderer>();
            holder.SharedMaterial = shared;
            changer = scene.CreateObject("Colours").AddComponent<SharedMaterialColorChanger>();
            changer.sharedMaterialHolder = holder;
            changer.colors = new ColorList { items = Four };
        });
        return (changer!, shared, log);
    }

    /// <summary>A background renderer and a second one sharing its authored material, which must not change.</summary>
    private static (MeshRenderer Background, MeshRenderer Other) LaunchBackground(int level, int levelsPerMaterial, Material[] materials)
    {
        var (engine, _) = GameFixture.Create();
        engine.Preferences.SetInt(StoreKeyConstants.CURRENT_LEVEL_KEY, level);
        MeshRenderer? background = null;
        MeshRenderer? other = null;
        engine.LoadScene("background", scene =>
        {
            scene.AddRunCore();
            // Both renderers start from this one object, so a change made to the material itself,
            // and not to the background's choice of it, would show on the second renderer.
            var authored = new Material("Authored", new Color(0.5f, 0.5f, 0.5f, 1f));
            background = scene.CreateObject("Backdrop").AddComponent<MeshRenderer>();
            background.SharedMaterial = authored;
            other = scene.CreateObject("Hills").AddComponent<MeshRenderer>();
            other.SharedMaterial = authored;
            var changer = scene.CreateObject("Background").AddComponent<BackgroundColorChange>();
            changer.mr = background;
            changer.levelCountToChangeColor = levelsPerMaterial;
            changer.bgMaterials = materials;
        });
        return (background!, other!);
    }
}
