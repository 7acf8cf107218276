using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Effects;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>The object templates the game spawns: the four effects, the stack's money piece and the dads' thrown money.</summary>
internal static class EffectTemplates
{
    internal const int EffectPoolSize = 32;

    internal const int ObstaclePoolSize = 4;

    // A promotion's flash may still show as the dads' hand-over flashes both where the walker leaves and on the podium.
    internal const int TransformPoolSize = 4;

    private const int MaxThrowsPrewarmed = 256;

    public sealed record Result(SceneObject MoneyVfx, SceneObject ItemVfx, SceneObject ObstacleVfx, SceneObject TransformVfx, SceneObject Money2, List<SceneObject> ThrownMoney);

    public static Result Build(Scene scene, SceneParts parts)
    {
        var money = Burst(scene, parts, EffectModels.Money(), lifetime: 0.5f, spread: 0.6f, rise: 0.3f, endScale: 0.3f);
        var item = Burst(scene, parts, EffectModels.Item(), lifetime: 0.45f, spread: 3.5f, rise: 1.5f, endScale: 0.1f);
        var obstacle = Burst(scene, parts, EffectModels.Obstacle(), lifetime: 0.4f, spread: 4f, rise: -2f, endScale: 0.2f);
        var transform = TransformBurst(scene, parts);

        // The final refill's piece joins the stack at once: no trigger to catch, as stacked pieces have none.
        var money2 = MoneyRowEntry.Piece(scene, null, "Money2", parts);
        money2.GetComponent<BoxCollider>()!.Enabled = false;

        // One thrown bundle per career rank: green, then blue, then gold.
        var thrown = new List<SceneObject>
        {
            MoneyRowEntry.Piece(scene, null, "ThrownMoney1", parts),
            MoneyRowEntry.Piece(scene, null, "ThrownMoney2", parts, Palette.Screen),
            MoneyRowEntry.Piece(scene, null, "ThrownMoney3", parts, Palette.Gold),
        };
        // Enough copies made up front for the busiest moment of a level (a dear item pays a burst of each
        // kind per piece), so that no purchase or hit has to make one.
        money.PrewarmCopies(EffectPoolSize);
        item.PrewarmCopies(EffectPoolSize);
        obstacle.PrewarmCopies(ObstaclePoolSize);
        transform.PrewarmCopies(TransformPoolSize);

        // Thrown money stays on the track as pickups, so no thrown copy comes back while a path lasts; and
        // the rank, which picks the bundle, may change on the way: each bundle holds a whole path's throws.
        int throws = ThrowsPerPath(parts.Assets.Definition);
        foreach (var bundle in thrown)
        {
            bundle.PrewarmCopies(throws);
        }

        // The stairs' refills, once a rank above the first; paid pieces are put away, not destroyed.
        money2.PrewarmCopies(PlayerScript.RefillPieces * (thrown.Count - 1));

        return new Result(money, item, obstacle, transform, money2, thrown);
    }

    /// <summary>
    /// The throws one dad makes over the longest path: one per throw period for as long as it takes to walk
    /// it at the slower of his pace and the runner's (he waits for the runner), and one more for the start.
    /// </summary>
    internal static int ThrowsPerPath(ContentDefinition definition)
    {
        float longest = 0f;
        foreach (var layout in definition.Layouts)
        {
            if (layout.Doors is { } doors)
            {
                longest = MathF.Max(longest, MathF.Max(doors.RightLength, doors.LeftLength));
            }
        }

        var tuning = definition.Tuning;
        float pace = MathF.Min(tuning.MovementSpeed, CrossingGeometry.DadPace);
        float period = DadScript.ThrowPeriod(tuning.Timer);
        if (!(longest > 0f && pace > 0f && period > 0f))
        {
            return 0;
        }

        // A tuning that throws far faster than shipped makes its surplus copies as it goes, not all up front.
        float seconds = TrackGeometry.Bounded(longest, 0f, CrossingGeometry.MaxPathLength) / pace;
        return (int)MathF.Min(MathF.Ceiling(seconds / period) + 1f, MaxThrowsPrewarmed);
    }

    private static SceneObject Burst(Scene scene, SceneParts parts, ModelPart design, float lifetime, float spread, float rise, float endScale)
    {
        var template = scene.CreateTemplate(design.Name);
        parts.Models.Fill(scene, template, design);
        var burst = template.AddComponent<BurstEffect>();
        burst.Lifetime = lifetime;
        burst.Spread = spread;
        burst.Rise = rise;
        burst.EndScale = endScale;
        return template;
    }

    private static SceneObject TransformBurst(Scene scene, SceneParts parts)
    {
        var design = EffectModels.Transform();
        var template = scene.CreateTemplate(design.Name);
        var glowDesign = design.Children[0];
        var glow = scene.CreateObject(glowDesign.Name, template.Transform);
        glow.Transform.LocalPosition = glowDesign.Position;

        var ring = scene.CreateObject("RingBurst", glow.Transform);
        var sparks = scene.CreateObject("SparkBurst", glow.Transform);
        foreach (var part in glowDesign.Children)
        {
            parts.Models.Build(scene, part, part.Name == "Ring" ? ring.Transform : sparks.Transform);
        }

        var grow = ring.AddComponent<BurstEffect>();
        grow.Lifetime = 0.8f;
        grow.Spread = 0f;
        grow.Spin = 0f;
        grow.EndScale = 3f;
        var rise = sparks.AddComponent<BurstEffect>();
        rise.Lifetime = 0.8f;
        rise.Spread = 1.2f;
        rise.Rise = 5f;
        rise.EndScale = 0.2f;
        return template;
    }
}
