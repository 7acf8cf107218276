using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// Room made up front in the lists a run fills as money piles up, so that a growing stack allocates nothing:
/// the stack holds at most a layout's money pieces and a path's throws, the anchor those and the spent
/// pieces' bursts, the steered parent its own children and the bursts that ride with the player.
/// </summary>
internal static class StackRoom
{
    public static void Reserve(ContentDefinition definition, GameManager gameManager, PlayerRig.Result player)
    {
        int pieces = 0;
        foreach (var layout in definition.Layouts)
        {
            int onLayout = 0;
            foreach (var entry in layout.Track)
            {
                if (entry is MoneyRowEntry row)
                {
                    onLayout += row.Pieces;
                }
            }

            pieces = Math.Max(pieces, onLayout);
        }

        int stack = pieces + EffectTemplates.ThrowsPerPath(definition);
        gameManager.stackPosList.EnsureCapacity(stack);
        player.StackAnchor.Transform.ReserveChildren(stack + EffectTemplates.EffectPoolSize);

        var steered = player.Steered.Transform;
        steered.ReserveChildren(steered.ChildCount + EffectTemplates.EffectPoolSize + EffectTemplates.ObstaclePoolSize + EffectTemplates.TransformPoolSize);
    }
}
