using System.Collections;
using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>
/// Decides which interface screen shows: the start screen (once per launch), the in-game interface, a win
/// screen drawn at random, or the fail screen. It listens to the game-flow hub, plays the short victory and
/// defeat sequences, and offers the buttons of the interface a restart and a next level.
/// </summary>
public sealed class LevelCanvasManager : Component
{
    /// <summary>0 or absent: the start screen is still due in this launch; anything else: it was shown.</summary>
    public const string DISPLAY_START_CANVAS_KEY = "displayStartCanvas";

    public bool particleElleKonuldu = false;
    public SceneObject inGameCanvas = null!;
    public SceneObject levelStartCanvas = null!;
    public List<SceneObject> levelWinCanvasList = new();
    public SceneObject levelFailedCanvas = null!;
    public Transform[] particleInstantiateTransforms = Array.Empty<Transform>();
    public float particleDelay = 1f;
    public float endScreenDelay = 1f;

    // Built once so that no run of a sequence allocates its waits.
    private Wait? particleWait;
    private Wait? endScreenWait;

    // The victory routine is made once too; a second completion while it still plays gets one of its own.
    [NotCopied]
    private readonly StepRoutine<LevelCanvasManager> victory;
    [NotCopied]
    private Sequence victoryRun;

    public LevelCanvasManager()
    {
        victory = new StepRoutine<LevelCanvasManager>(this, VictoryStep);
    }

    public void RestartLevel() => Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex);

    /// <summary>The save system has already advanced the saved level when the level was completed.</summary>
    public void LoadNextLevel() => LevelLoader.Instance.LoadSaveFile();

    protected override void OnCreate()
    {
        var store = Engine.Preferences;
        if (store.GetInt(DISPLAY_START_CANVAS_KEY, 0) != 0)
        {
            levelStartCanvas.SetActive(false);
            inGameCanvas.SetActive(true);
        }
        else
        {
            levelStartCanvas.SetActive(true);
            store.SetInt(DISPLAY_START_CANVAS_KEY, -1);
            store.Save();
        }

        particleWait = new Wait(particleDelay);
        endScreenWait = new Wait(endScreenDelay);

        var hub = GameFlowActions.Instance;
        hub.onLevelCreated += HideAllCanvas;
        hub.onLevelStarted += HideAllCanvas;
        hub.onLevelCompleted += DisplayVictoryCanvas;
        hub.onLevelFailed += DisplayDefeatCanvas;

        DisplayStartCanvas();
    }

    protected override void OnQuit()
    {
        Engine.Preferences.SetInt(DISPLAY_START_CANVAS_KEY, 0);
        Engine.Preferences.Save();
    }

    protected override void OnDestroy()
    {
        // Torn down with its scene, the hub may already be gone, and its events with it.
        var hub = GameFlowActions.InstanceOrNull;
        if (hub == null)
        {
            return;
        }

        hub.onLevelCreated -= HideAllCanvas;
        hub.onLevelCompleted -= DisplayVictoryCanvas;
        hub.onLevelFailed -= DisplayDefeatCanvas;
        hub.onLevelStarted -= HideAllCanvas;
    }

    private void HideAllCanvas()
    {
        levelStartCanvas.SetActive(false);
        levelFailedCanvas.SetActive(false);
        GetRandomWinCanvas().SetActive(false);
        inGameCanvas.SetActive(true);
    }

    /// <summary>Only hides: whether the start screen shows was settled at creation.</summary>
    private void DisplayStartCanvas()
    {
        levelFailedCanvas.SetActive(false);
        GetRandomWinCanvas().SetActive(false);
    }

    private void DisplayVictoryCanvas(LevelType t)
    {
        if (victoryRun.IsFinished)
        {
            victoryRun = StartSequence(victory.Restart());
        }
        else
        {
            StartSequence(new StepRoutine<LevelCanvasManager>(this, VictoryStep));
        }
    }

    /// <summary>The victory's first step, after the particle delay.</summary>
    private void ShowVictoryParticles()
    {
        if (!particleElleKonuldu)
        {
            for (int i = 0; i < particleInstantiateTransforms.Length; i++)
            {
                particleInstantiateTransforms[i].SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>The victory's last step, after the end-screen delay.</summary>
    private void ShowVictoryScreen()
    {
        levelStartCanvas.SetActive(false);
        levelFailedCanvas.SetActive(false);
        GetRandomWinCanvas().SetActive(true);
        inGameCanvas.SetActive(false);
        Haptic(HapticKind.Success);
        Engine.Services.Sounds.Play(SoundNames.Win);
    }

    private void DisplayDefeatCanvas() => StartSequence(Defeat());

    private IEnumerator Defeat()
    {
        yield return endScreenWait;
        levelStartCanvas.SetActive(false);
        levelFailedCanvas.SetActive(true);
        GetRandomWinCanvas().SetActive(false);
        inGameCanvas.SetActive(false);
        Haptic(HapticKind.Failure);
        Engine.Services.Sounds.Play(SoundNames.Fail);
    }

    /// <summary>Draws afresh on every call, so a hide need not hit the screen a show activated.</summary>
    private SceneObject GetRandomWinCanvas() => levelWinCanvasList[Engine.Random.Range(0, levelWinCanvasList.Count)];

    private void Haptic(HapticKind kind) =>
        Engine.Services.Haptics.Play(kind, fallbackToVibration: false, controllerRumble: false, controllerId: -1);

    /// <summary>
    /// The victory as a timed sequence: wait for the particles and show them, wait for the end screen and show
    /// it. One routine serves every completion.
    /// </summary>
    private static bool VictoryStep(LevelCanvasManager self, int step, out object? wait)
    {
        switch (step)
        {
            case 0:
                wait = self.particleWait;
                return true;
            case 1:
                self.ShowVictoryParticles();
                wait = self.endScreenWait;
                return true;
            default:
                wait = null;
                self.ShowVictoryScreen();
                return false;
        }
    }
}
