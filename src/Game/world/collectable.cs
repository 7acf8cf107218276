using System.Numerics;
using Rankstride.Engine;

// The game's authored data names this component in lower case; the name stays.
#pragma warning disable CS8981

/// <summary>
/// An item pickup: it bobs, spins, and shows its price on a badge that is green while the player can
/// afford it and red while not.
/// </summary>
public sealed class collectable : Component
{
    // Looked up when it starts.
    private GameManager gameManScr = null!;

    public SceneObject text = null!;
    public TextLabel Value = null!;
    public SceneObject Image = null!;
    public Texture green = null!;
    public Texture red = null!;
    public int itemValue;
    public int rotateSpeed;
    public bool rotateAxis = true;

    // The price text is rebuilt only when the price changes, so the frame tick allocates nothing.
    private string? priceText;
    private int priceTextValue;

    // The badge is looked up again only when the image changes or loses it, not on every frame.
    private SceneObject? badgeOwner;
    private RawImage? badge;

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
        Engine.Tweens.MoveY(text, 5f, 0.85f).SetLoopPingPong(-1);
        Engine.Tweens.MoveLocalY(SceneObject, 3.5f, 0.85f).SetLoopPingPong(-1);
    }

    protected override void OnFrameTick()
    {
        Value.Text = PriceText();

        float angle = Engine.Time.DeltaTime * rotateSpeed;
        Transform.Rotate(rotateAxis ? new Vector3(0f, angle, 0f) : new Vector3(0f, 0f, angle));

        var shown = Badge();
        Value.Color = Color.White;
        shown.Texture = gameManScr.money < itemValue ? red : green;
    }

    private RawImage Badge()
    {
        if (badge == null || !ReferenceEquals(badgeOwner, Image) || badge.IsDestroyed)
        {
            badgeOwner = Image;
            badge = Image.GetComponent<RawImage>()!;
        }

        return badge;
    }

    private string PriceText()
    {
        if (priceText == null || priceTextValue != itemValue)
        {
            priceTextValue = itemValue;
            priceText = MoneyTexts.Of("$", itemValue);
        }

        return priceText;
    }
}

#pragma warning restore CS8981
