using _Reusable.Singleton;
using _Reusable.Utils;

namespace _Reusable.Managers;

/// <summary>Lets the scene carry its configuration assets; nothing in play reads them.</summary>
public sealed class GameConfigBehaviour : NonPersistentSingleton<GameConfigBehaviour>
{
    public GameConfig? cfg;
    public RunnerTouchConfig? runnerTouchCfg;
    public SwipeConfig? swipeConfig;
    public TemplateHolder? templates;
}
