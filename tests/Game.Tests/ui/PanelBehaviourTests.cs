/*
 * Drives the opening animation of PanelBehaviour and checks the look of its background, pictures
 * and labels at chosen frames. Build wires an inactive panel, and a test opens it by activating
 * the root. The elements then start at scale 1 and alpha 0 and reach their authored look after 30
 * frames, or 0.5 s, when the next button appears and the background takes touches. AssertLook
 * compares an element with the scale and alpha expected at that point.
 */
using System.Numerics;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class PanelBehaviourTests
{
    private sealed class Panel
    {
        public GameEngine Engine = null!;
        public SceneObject Root = null!;
        public PanelBehaviour Behaviour = null!;
        public Image Background = null!;
        public Image Picture = null!;
        public TextLabel Label = null!;
        public SceneObject Next = null!;
    }

    /// <summary>A panel that starts inactive, with one image and one label authored at scale (2, 2, 2).</summary>
    private static Panel Build(float panelAlpha = 0.9f, float elementAlpha = 0.8f, bool withElements = true)
    {
        var (engine, _) = GameFixture.Create();
        var p = new Panel { Engine = engine };
        engine.LoadScene("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            p.Root = scene.CreateObject("Panel", canvas.Transform);
            p.Background = p.Root.AddComponent<Image>();
            p.Background.Color = new Color(0.1f, 0.2f, 0.3f, panelAlpha);
            p.Picture = Element<Image>(scene, p.Root, "Picture", elementAlpha);
            p.Label = Element<TextLabel>(scene, p.Root, "Label", elementAlpha);
            p.Next = scene.CreateObject("Next", p.Root.Transform);
            p.Behaviour = p.Root.AddComponent<PanelBehaviour>();
            p.Behaviour.panel = p.Background;
            // With no elements listed, the picture and label still exist in the scene, so a test
            // can check that the panel leaves them alone.
            p.Behaviour.images = withElements ? [p.Picture] : [];
            p.Behaviour.texts = withElements ? [p.Label] : [];
            p.Behaviour.NextBtn = p.Next;
            // The panel is switched off once everything is wired, so that the first opening
            // happens when the test asks for it.
            p.Root.SetActive(false);
        });
        return p;
    }

    private static T Element<T>(Scene scene, SceneObject parent, string name, float alpha)
        where T : UiGraphic, new()
    {
        var obj = scene.CreateObject(name, parent.Transform);
        // An authored scale of 2 differs from the opening's start scale of 1, so growth back to
        // the authored size can be seen.
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var graphic = obj.AddComponent<T>();
        graphic.Color = new Color(0.5f, 0.6f, 0.7f, alpha);
        return graphic;
    }

    private static void AssertLook(UiGraphic element, float scale, float alpha)
    {
        Assert.Equal(new Vector3(scale, scale, scale), element.Transform.LocalScale);
        // Alpha comes out of a fade and gets a tolerance, while the other channels must be exactly
        // as Element set them.
        Assert.Equal(alpha, element.Color.A, 4);
        Assert.Equal((0.5f, 0.6f, 0.7f), (element.Color.R, element.Color.G, element.Color.B));
    }

    [Fact]
    public void Opening_grows_and_fades_every_element_back_to_its_authored_look_then_shows_next()
    {
        var p = Build();

        p.Root.SetActive(true);
        AssertLook(p.Picture, 1f, 0f);
        AssertLook(p.Label, 1f, 0f);
        Assert.Equal(0f, p.Background.Color.A);
        Assert.False(p.Next.ActiveSelf);
        Assert.False(p.Background.IsTouchTarget);

        // One frame short of the 30, the button must still be hidden and the panel untouchable.
        p.Engine.StepFrames(29);
        Assert.False(p.Next.ActiveSelf);
        Assert.False(p.Background.IsTouchTarget);
        p.Engine.Step();
        AssertLook(p.Picture, 2f, 0.8f);
        AssertLook(p.Label, 2f, 0.8f);
        Assert.Equal(0.9f, p.Background.Color.A, 4);
        Assert.Equal((0.1f, 0.2f, 0.3f), (p.Background.Color.R, p.Background.Color.G, p.Background.Color.B));
        Assert.True(p.Next.ActiveSelf);
        Assert.True(p.Background.IsTouchTarget);
    }

    [Fact]
    public void A_panel_of_many_elements_opens_every_one_back_to_its_look()
    {
        var p = Build();
        var pictures = new Image[12];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = Element<Image>(p.Root.Scene, p.Root, "Picture" + i, 0.8f);
        }

        // The list can still be swapped here since the panel has not been open yet; the authored
        // look is captured no earlier than the first opening.
        p.Behaviour.images = pictures;
        p.Root.SetActive(true);
        Assert.All(pictures, picture => AssertLook(picture, 1f, 0f));
        AssertLook(p.Label, 1f, 0f);

        p.Engine.StepFrames(30);
        Assert.All(pictures, picture => AssertLook(picture, 2f, 0.8f));
        AssertLook(p.Label, 2f, 0.8f);
    }

    [Fact]
    public void Elements_and_a_panel_authored_invisible_stay_invisible_yet_next_still_follows()
    {
        var p = Build(panelAlpha: 0f, elementAlpha: 0f);

        p.Root.SetActive(true);
        // Checking halfway catches an element that turns visible in passing, and the full run
        // shows that a fade from 0 to 0 still completes and brings up the button.
        p.Engine.StepFrames(15);
        Assert.Equal(0f, p.Picture.Color.A);
        Assert.Equal(0f, p.Background.Color.A);
        p.Engine.StepFrames(15);

        Assert.Equal(0f, p.Picture.Color.A);
        Assert.Equal(0f, p.Label.Color.A);
        Assert.Equal(0f, p.Background.Color.A);
        Assert.True(p.Next.ActiveSelf);
    }

    [Fact]
    public void With_no_elements_only_the_panel_fades_in_and_next_follows()
    {
        var p = Build(withElements: false);

        p.Root.SetActive(true);
        p.Engine.StepFrames(30);

        // The button waits for the panel's own fade, so empty lists don't hold it back.
        Assert.Equal(0.9f, p.Background.Color.A, 4);
        Assert.True(p.Next.ActiveSelf);
        AssertLook(p.Picture, 2f, 0.8f);
    }

    [Fact]
    public void Reopening_mid_opening_replays_from_the_captured_look_and_cancels_nothing()
    {
        var p = Build();
        p.Root.SetActive(true);
        p.Engine.StepFrames(15);

        // A changed look is not picked up: the opening always returns to what was there at creation.
        p.Picture.Color = p.Picture.Color with { A = 0.3f };
        p.Root.SetActive(false);
        p.Root.SetActive(true);
        AssertLook(p.Picture, 1f, 0f);
        Assert.False(p.Next.ActiveSelf);

        // The first opening's tweens run on: its panel fade ends at 0.5 s and shows next already.
        p.Engine.StepFrames(15);
        Assert.True(p.Next.ActiveSelf);
        // This completes the 30 frames of the second opening, which ends at the authored alpha of
        // 0.8 and not the 0.3 set above.
        p.Engine.StepFrames(15);
        AssertLook(p.Picture, 2f, 0.8f);
        AssertLook(p.Label, 2f, 0.8f);
        Assert.True(p.Next.ActiveSelf);
        Assert.True(p.Background.IsTouchTarget);
    }
}
