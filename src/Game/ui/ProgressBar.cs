using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>
/// Climbs its slider toward a target fill at a fixed speed, never down; the interface sets or raises the
/// target. When the level is completed the next-level end cap takes the bar's foreground colour.
/// </summary>
public sealed class ProgressBar : Component
{
    public int goalCount = 1;
    public float fillSpeed = 0.625f;
    public Color barForegroundColor = Color.White;
    public Image nextLevelBgImage = null!;
    public Slider slider = null!;
    private float percentIncreasePerItem;
    private float targetProgress = 0f;

    // Made once, with the component, rather than when the bar starts mid-level.
    private readonly Action<LevelType> fillNextLevelBar;

    public ProgressBar()
    {
        fillNextLevelBar = FillNextLevelBar;
    }

    public void SetProgress(float newProgress) => targetProgress = newProgress;

    public void IncrementProgress(int incrementAmount) => targetProgress += percentIncreasePerItem * incrementAmount;

    protected override void OnStart()
    {
        percentIncreasePerItem = 1.0f / goalCount;
        slider.Value = 0f;
        GameFlowActions.Instance.onLevelCompleted += fillNextLevelBar;
    }

    protected override void OnFrameTick()
    {
        // The last step may pass the target by a frame's worth; the slider keeps itself in range.
        if (slider.Value < targetProgress)
        {
            slider.Value += fillSpeed * Engine.Time.DeltaTime;
        }
    }

    protected override void OnDestroy()
    {
        var hub = GameFlowActions.InstanceOrNull;
        if (hub != null)
        {
            hub.onLevelCompleted -= fillNextLevelBar;
        }
    }

    private void FillNextLevelBar(LevelType obj) => nextLevelBgImage.Color = barForegroundColor;

    // The same colouring without the level type; nothing calls it.
    private void FillNextLevelBar() => nextLevelBgImage.Color = barForegroundColor;
}
