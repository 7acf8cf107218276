using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content;

/// <summary>
/// What the program around the game (key steering, the designer panel, the level editor) reads of the scene
/// being played, in one place. The pieces are looked up once per scene: again only when the active scene is
/// not the one they were found in.
/// </summary>
public sealed class GameInPlay
{
    private readonly GameEngine engine;
    private Scene? seen;
    private GameManager? manager;
    private Autopilot? autopilot;
    private TestActions? testHub;

    public GameInPlay(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    public GameEngine Engine => engine;

    /// <summary>The scene's game manager, found by the name the game gives it.</summary>
    public GameManager? Manager => Alive(Look().manager);

    /// <summary>The autopilot, in a scene it plays (--autoplay, or the level editor's try-outs).</summary>
    public Autopilot? Autopilot => Alive(Look().autopilot);

    /// <summary>The test hub, whose wins and failures nothing in the game listens to.</summary>
    public TestActions? TestHub => Alive(Look().testHub);

    /// <summary>Whether the level has yet to be started by a press the touch controls accept.</summary>
    public static bool LevelWaitsForStart => LevelManager.WaitsForLevelStart;

    /// <summary>Which of the game manager's level roots is active, or -1 before a level has started.</summary>
    public int CurrentLevel
    {
        get
        {
            var levels = Manager?.LevelList;
            if (levels == null)
            {
                return -1;
            }

            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i].ActiveSelf)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    private static T? Alive<T>(T? component)
        where T : Component => component is { IsAlive: true } ? component : null;

    private GameInPlay Look()
    {
        var scene = engine.Scenes.ActiveScene;
        if (ReferenceEquals(scene, seen))
        {
            return this;
        }

        seen = scene;
        manager = scene.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        autopilot = scene.Find(Autopilot.ObjectName)?.GetComponent<Autopilot>();
        testHub = TestActions.InstanceOrNull;
        return this;
    }
}
