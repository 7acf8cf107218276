using System.Numerics;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>
/// Opens its panel every time the panel's object becomes active: the background fades in, each listed image
/// and label grows from a fraction of its authored size while fading in, and the next button waits until the
/// background is fully in. The authored look is read once, at creation, and always animated back to.
/// </summary>
public sealed class PanelBehaviour : Component
{
    private const int ElementRoom = 8;

    public Image[] images = Array.Empty<Image>();
    public TextLabel[] texts = Array.Empty<TextLabel>();
    public Image panel = null!;
    // Room made with the component for the elements a panel has: a screen first shown mid-level is created
    // then, and reading its look must allocate nothing. A larger panel grows them. A copy reads its own.
    [NotCopied]
    private Vector3[] initialScales = new Vector3[ElementRoom];
    [NotCopied]
    private float[] initialAlphas = new float[ElementRoom];
    [NotCopied]
    private int elementCount;
    private float panelAlpha;
    public float openTime = 0.5f;
    public float initialScaleAmount = 0.5f;
    public SceneObject NextBtn = null!;

    public void OpenPanel()
    {
        NextBtn.SetActive(false);
        panel.IsTouchTarget = false;
        ScaleAndAlphaChange();
        OpenTweens();
    }

    /// <summary>The closed pose, at once.</summary>
    public void ScaleAndAlphaChange()
    {
        panel.SetAlpha(0f);
        for (int i = 0; i < elementCount; i++)
        {
            var element = ElementAt(i);
            element.Transform.LocalScale = initialScales[i] * initialScaleAmount;
            element.SetAlpha(0f);
        }
    }

    public void OpenTweens()
    {
        var tweens = Engine.Tweens;
        for (int i = 0; i < elementCount; i++)
        {
            var element = ElementAt(i);
            tweens.Scale(element.SceneObject, initialScales[i], openTime);

            // The element rides along as the state, so no closure is made per tween.
            tweens.Value(0f, initialAlphas[i], openTime, element, static (e, alpha) => e.SetAlpha(alpha));
        }

        tweens.Value(0f, panelAlpha, openTime, this, static (self, alpha) => self.panel.SetAlpha(alpha))
            .SetOnComplete(this, static self => self.Opened());
    }

    protected override void OnCreate() => SaveInitialStatus();

    protected override void OnEnable() => OpenPanel();

    private void SaveInitialStatus()
    {
        int count = images.Length + texts.Length;
        if (initialScales.Length < count)
        {
            initialScales = new Vector3[count];
            initialAlphas = new float[count];
        }

        elementCount = count;
        for (int i = 0; i < count; i++)
        {
            var element = ElementAt(i);
            initialScales[i] = element.Transform.LocalScale;
            initialAlphas[i] = element.Color.A;
        }

        panelAlpha = panel.Color.A;
    }

    /// <summary>Images first, then the labels.</summary>
    private UiGraphic ElementAt(int i) => i < images.Length ? images[i] : texts[i - images.Length];

    private void Opened()
    {
        panel.IsTouchTarget = true;
        NextBtn.SetActive(true);
    }
}
