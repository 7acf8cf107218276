using _Reusable.Singleton;
using _Reusable.Utils;

namespace _Reusable.Managers;

/// <summary>Lets the scene carry its configuration assets; nothing in play reads them.</summary>
public sealed class GameConfigBehaviour : NonPersistentSingleton<GameConfigBehaviour>
{
    public GameConfig cfg = null!;
    public RunnerTouchConfig runnerTouchCfg = null!;
    public SwipeConfig swipeConfig = null!;
    public TemplateHolder? templates;
}
