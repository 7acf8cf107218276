using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Hands the game manager the end-scene dads of the level root it activated. Created after the game manager,
/// it starts after it too, so the chosen root is active by then.
/// </summary>
public sealed class ActiveLevelEndScene : Component
{
    public GameManager gameManager = null!;

    protected override void OnStart()
    {
        var gm = gameManager;
        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            if (root.ActiveInHierarchy && root.GetComponent<LevelEndScene>() is { } end)
            {
                gm.DadRight = end.DadRight;
                gm.DadLeft = end.DadLeft;
                return;
            }
        }
    }
}
