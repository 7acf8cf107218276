/*
 * Checks where things are drawn when rendered frames and game ticks do not line up. A test builds
 * a scene, then sets engine.Renderer to a host whose Render is called during the engine's steps
 * and asks for places at the current Time.Blend. Mover and Slide advance by a fixed amount a tick,
 * so a drawn place can be compared with the tick count. Their OnNextTick callback lets a test make
 * an object jump inside a tick. The hosts that watch one object are made after LoadScene, because
 * the load callback is what assigns that object.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Rendering;

public class DrawBetweenTicksTests
{
    [Fact]
    public void At_fast_frames_a_mover_is_drawn_further_on_every_frame_and_at_one_tick_a_frame_exactly_where_it_is()
    {
        var (engine, _) = EngineFixture.Create();
        Mover mover = null!;
        engine.LoadScene("s", scene => mover = Shown(scene, "mover").AddComponent<Mover>());
        // Made after the load, so StartZ holds the mover's position at that moment. Loading
        // already runs a first tick, so the expected distance is measured from StartZ and not from
        // zero.
        var host = new DrawnPlaces(engine, mover.Transform);
        engine.Renderer = host;

        // Sixty frames of 1/144 s last as long as 25 ticks of 1/60 s, so many frames run no tick
        // and only blending can move the mover on in them. At one unit a tick the last place must
        // be 25 units past StartZ.
        engine.StepFrames(60, 1f / 144f);
        for (int i = 1; i < host.Places.Count; i++)
        {
            // The comparison is strict: a frame drawn at the same place as the one before fails,
            // which is what drawing the bare tick position would give.
            Assert.True(host.Places[i].Z > host.Places[i - 1].Z, $"frame {i} was drawn at {host.Places[i].Z}, frame {i - 1} at {host.Places[i - 1].Z}");
        }

        // Drawn where the game stands at the frame's own time: one unit a tick.
        Assert.Equal(60 * 60f / 144f, host.Places[^1].Z - host.StartZ, 2);

    }

    [Fact]
    public void At_one_tick_a_frame_everything_is_drawn_exactly_where_the_tick_left_it()
    {
        var (engine, _) = EngineFixture.Create();
        Mover mover = null!;
        engine.LoadScene("s", scene => mover = Shown(scene, "mover").AddComponent<Mover>());
        var host = new DrawnPlaces(engine, mover.Transform);
        engine.Renderer = host;

        for (int i = 0; i < 3; i++)
        {
            engine.Step();
            // Compared without a tolerance, since a blend that lands on a tick has to return the
            // tick's own matrix and not a rounded mix of two.
            Assert.Equal(mover.Transform.DrawMatrix, mover.Transform.DrawMatrixBetweenTicks(engine.Time.Blend));
        }
    }

    /// <summary>
    /// The ways an object can change place within a tick without travelling there, so that blending
    /// from its previous place would draw it somewhere it never was.
    /// </summary>
    public enum Jump
    {
        ReusedFromPool,
        Reparented,
        PlacedAnew,
    }

    [Theory]
    [InlineData(Jump.ReusedFromPool)]
    [InlineData(Jump.Reparented)]
    [InlineData(Jump.PlacedAnew)]
    public void What_jumped_in_the_last_tick_is_drawn_where_it_landed_not_between(Jump jump)
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject template = null!;
        SceneObject far = null!;
        Mover mover = null!;
        engine.LoadScene("s", scene =>
        {
            template = scene.CreateTemplate("piece");
            template.AddComponent<MeshRenderer>();
            template.AddComponent<Mover>();
            // Stands 100 units away on x, so taking it as parent with the local values kept moves
            // an object by 100 at once.
            far = scene.CreateObject("far");
            far.Transform.Position = new Vector3(100, 0, 0);
            mover = Shown(scene, "mover").AddComponent<Mover>();
        });

        // For the pool case the piece is a spawned copy of the template, and the scene's own mover
        // only carries the callback. In the other cases the piece is that mover's object.
        var piece = jump == Jump.ReusedFromPool ? engine.Spawn(template, Vector3.Zero, Quaternion.Identity) : mover.SceneObject;
        var host = new DrawnPlaces(engine, piece.Transform);
        engine.Renderer = host;
        engine.StepFrames(3);
        // Destroy takes effect at the end of a frame, so frames are run before the respawn.
        // Assert.Same in the callback then proves that the very same object came back.
        if (jump == Jump.ReusedFromPool)
        {
            piece.Destroy();
            engine.StepFrames(3);
        }

        // Half a tick ahead, so the next frame's one tick is drawn half way from the tick before.
        engine.Step(0.5f / 60f);
        // The callback runs inside the mover's tick, after its ordinary step, so the jump falls
        // within the tick that is being blended.
        mover.OnNextTick = () =>
        {
            switch (jump)
            {
                case Jump.ReusedFromPool:
                    Assert.Same(piece, engine.Spawn(template, new Vector3(50, 0, 0), Quaternion.Identity));
                    break;
                case Jump.Reparented:
                    // With keepWorld false the local position stays as it is, so the world
                    // position jumps by the new parent's 100 units on x.
                    piece.Transform.SetParent(far.Transform, keepWorld: false);
                    break;
                case Jump.PlacedAnew:
                    // Setting Position is also how Mover takes its ordinary steps, so the mark is
                    // what tells this jump from a movement to be blended.
                    piece.Transform.Position = new Vector3(-40, 0, 0);
                    piece.Transform.MarkPlacedAnew();
                    break;
            }
        };

        // Half a tick was left over, and one more tick's time makes 1.5: a single tick runs and
        // the fraction stays at one half. The two checks below confirm this, because without a
        // fraction the drawn place would prove nothing.
        engine.Step(1f / 60f);
        Assert.Equal(1, engine.Time.TicksThisFrame);
        Assert.Equal(0.5f, engine.Time.TickFraction, 4);
        // A plain blend at one half would draw the piece placed anew at x -20 instead of -40, and
        // the reparented one at 50 instead of 100.
        Assert.Equal(piece.Transform.DrawMatrix.Translation, host.Places[^1]);

        // The next tick moves on from where it landed, and that is drawn between the two again.
        engine.Step(1f / 60f);
        // The fraction is still one half, so an ordinary step of one unit is drawn short of where
        // the tick ended. Equality here would mean that blending stayed switched off after the
        // jump.
        Assert.NotEqual(piece.Transform.DrawMatrix.Translation, host.Places[^1]);
    }

    public enum Follower
    {
        WorldCanvas,
        ShadowCaster,
    }

    // What drawing places after an object with no shape of its own: a tag's canvas, a character's feet under its shapes.
    [Theory]
    [InlineData(Follower.WorldCanvas)]
    [InlineData(Follower.ShadowCaster)]
    public void At_fast_frames_what_follows_a_mover_without_a_shape_is_drawn_further_on_every_frame(Follower follower)
    {
        var (engine, _) = EngineFixture.Create();
        Mover mover = null!;
        engine.LoadScene("s", scene =>
        {
            // Created without Shown, so the mover has no MeshRenderer of its own, and only the
            // canvas or the caster link gives drawing a reason to ask for its place.
            mover = scene.CreateObject("mover").AddComponent<Mover>();
            if (follower == Follower.WorldCanvas)
            {
                mover.SceneObject.AddComponent<Canvas>().Mode = CanvasMode.World;
            }
            else
            {
                // The renderer sits on a separate object that stays still and merely names the
                // mover as its shadow caster.
                Shown(scene, "shape").GetComponent<MeshRenderer>()!.ShadowCaster = mover;
            }
        });
        var host = new DrawnPlaces(engine, mover.Transform);
        engine.Renderer = host;

        engine.StepFrames(60, 1f / 144f);
        for (int i = 1; i < host.Places.Count; i++)
        {
            Assert.True(host.Places[i].Z > host.Places[i - 1].Z, $"frame {i} was drawn at {host.Places[i].Z}, frame {i - 1} at {host.Places[i - 1].Z}");
        }
    }

    [Fact]
    public void At_fast_frames_an_element_moved_every_tick_is_drawn_further_on_every_frame_and_one_shown_or_placed_anew_where_it_is()
    {
        var (engine, _) = EngineFixture.Create();
        UiRect rect = null!;
        engine.LoadScene("s", scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var element = scene.CreateObject("element", canvas.Transform);
            rect = element.AddComponent<UiRect>();
            element.AddComponent<Image>();
            element.AddComponent<Slide>();
        });
        var image = rect.SceneObject.GetComponent<Image>()!;
        var places = new List<float>();
        // The place is read inside Render, with the blend of the frame being drawn, and through
        // the image rather than the rectangle's own offset.
        engine.Renderer = new RenderCall(e => places.Add(image.ScreenRectBetweenTicks(e.Time.Blend).X));

        // Ten reference pixels a tick come to about 4.2 a frame at this rate, so x must grow even
        // in frames that run no tick.
        engine.StepFrames(60, 1f / 144f);
        for (int i = 1; i < places.Count; i++)
        {
            Assert.True(places[i] > places[i - 1], $"frame {i} was drawn at x {places[i]}, frame {i - 1} at {places[i - 1]}");
        }

        // Shown again, or placed anew, in a frame drawn half way between ticks: drawn where it is.
        engine.Step(0.5f / 60f);
        // Both jumps are tried in turn. The steps in the loop last one whole tick each, so the
        // fraction is still one half when the second jump is made.
        foreach (var jump in new Action[] { () => rect.MarkPlacedAnew(), () => { rect.SceneObject.SetActive(false); rect.SceneObject.SetActive(true); } })
        {
            // Slide moves the rectangle before it runs the callback, so the jump covers that
            // tick's ten pixels as well, and the element has to be drawn at its new x at once.
            rect.SceneObject.GetComponent<Slide>()!.OnNextTick = jump;
            engine.Step(1f / 60f);
            Assert.Equal(0.5f, engine.Time.TickFraction, 4);
            Assert.Equal(image.ScreenRect.X, places[^1]);
            engine.Step(1f / 60f);
            // The next slide is an ordinary one, so the element is drawn part of the way again.
            Assert.NotEqual(image.ScreenRect.X, places[^1]);
        }
    }

    [Fact]
    public void A_paused_frame_runs_no_tick_and_still_draws()
    {
        var (engine, _) = EngineFixture.Create();
        Mover mover = null!;
        engine.LoadScene("s", scene => mover = Shown(scene, "mover").AddComponent<Mover>());
        var host = new DrawnPlaces(engine, mover.Transform);
        engine.Renderer = host;
        // FrameCount goes up with ticks and not with drawn frames, so it must not change over
        // frames of zero length.
        long ticks = engine.Time.FrameCount;

        engine.StepFrames(5, 0f);
        Assert.Equal(ticks, engine.Time.FrameCount);
        Assert.Equal(5, host.Places.Count);
        // With no tick and no time passing, the blend has to give the mover's current position in
        // all five frames.
        Assert.All(host.Places, place => Assert.Equal(mover.Transform.Position, place));
    }

    /// <summary>
    /// The frame lengths cover one tick a frame, less than one tick, and a tenth of a second, which
    /// spans six ticks.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void Drawing_between_ticks_allocates_nothing_a_frame(float frame)
    {
        var (engine, _) = EngineFixture.Create();
        engine.LoadScene("s", scene =>
        {
            var camera = scene.CreateObject("camera").AddComponent<Camera>();
            camera.IsMain = true;
            // The camera moves too, so the view pose has to be blended and is not a constant.
            camera.SceneObject.AddComponent<Mover>();
            for (int i = 0; i < 20; i++)
            {
                Shown(scene, "mover " + i).AddComponent<Mover>();
            }

            // A character's shadow, a tag over a mover and an element slid every tick are drawn between ticks too.
            var caster = scene.CreateObject("caster").AddComponent<Mover>();
            Shown(scene, "body").GetComponent<MeshRenderer>()!.ShadowCaster = caster;
            var tag = scene.CreateObject("tag", caster.Transform);
            tag.AddComponent<Canvas>().Mode = CanvasMode.World;
            var badge = scene.CreateObject("badge", tag.Transform);
            badge.AddComponent<UiRect>();
            badge.AddComponent<Image>();
            var screen = scene.CreateObject("screen");
            screen.AddComponent<Canvas>();
            var element = scene.CreateObject("element", screen.Transform);
            element.AddComponent<UiRect>();
            element.AddComponent<Image>();
            element.AddComponent<Slide>();
        });
        var host = new EveryShape();
        engine.Renderer = host;
        // Warm-up frames, run before measuring so that one-time allocations, such as lists growing
        // to their working size, are not counted.
        engine.StepFrames(30, frame);

        // The counter covers the current thread only, and it includes what the render host and the
        // components allocate. Those must stay free of allocations too, or the test fails for
        // reasons outside the engine.
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.StepFrames(120, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: if nothing had been drawn, nothing would have been
        // allocated either.
        Assert.True(host.Drawn > 0);
    }

    private static SceneObject Shown(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    private sealed class Mover : Component
    {
        public Action? OnNextTick { get; set; }

        protected internal override void OnFrameTick()
        {
            // One unit a tick along z makes the distance travelled equal to the number of ticks
            // run.
            Transform.Position += new Vector3(0, 0, 1);
            // The callback is cleared before it is called, so it runs once, and a callback that
            // sets a new one for the following tick does not have it wiped.
            var next = OnNextTick;
            OnNextTick = null;
            next?.Invoke();
        }
    }

    // Slides its rectangle ten reference pixels a tick.
    private sealed class Slide : Component
    {
        public Action? OnNextTick { get; set; }

        protected internal override void OnFrameTick()
        {
            // Looked up on the same object, so a Slide needs a UiRect beside it.
            var rect = SceneObject.GetComponent<UiRect>()!;
            rect.Offset += new Vector2(10, 0);
            var next = OnNextTick;
            OnNextTick = null;
            next?.Invoke();
        }
    }

    private sealed class RenderCall(Action<GameEngine> render) : IRenderHost
    {
        public void Render(GameEngine engine) => render(engine);
    }

    // Places every shape and camera between ticks, as the window's renderer does.
    private sealed class EveryShape : IRenderHost
    {
        /// <summary>
        /// A running sum that puts the blended values to use and shows the test that drawing took
        /// place. Adding to a float allocates nothing.
        /// </summary>
        public float Drawn { get; private set; }

        public void Render(GameEngine engine)
        {
            var blend = engine.Time.Blend;
            // Loops by index, here and below, so that no enumerator can add to the measured
            // allocations.
            for (int i = 0; i < engine.Renderers.Count; i++)
            {
                Drawn += engine.Renderers[i].Transform.DrawMatrixBetweenTicks(blend).M43;
            }

            var elements = engine.Interface.GetDrawOrder();
            for (int i = 0; i < elements.Count; i++)
            {
                // Reads the element's rectangle and its canvas's matrix, since a world canvas
                // moves with its own transform. An element in the draw order is taken to have a
                // canvas.
                Drawn += elements[i].ScreenRectBetweenTicks(blend).X + elements[i].Canvas!.Transform.DrawMatrixBetweenTicks(blend).M43;
            }

            var cameras = engine.Cameras.RenderOrder;
            for (int i = 0; i < cameras.Count; i++)
            {
                engine.Cameras.GetDrawnViewPose(cameras[i], blend, out var position, out _);
                Drawn += position.Z;
            }
        }
    }

    // Records where drawing places one transform each frame, as the renderer asks for it.
    private sealed class DrawnPlaces(GameEngine engine, Transform watched) : IRenderHost
    {
        /// <summary>
        /// The initializer runs once, at construction, so the value does not follow the watched
        /// transform afterwards.
        /// </summary>
        public float StartZ { get; } = watched.Position.Z;

        public List<Vector3> Places { get; } = new();

        public void Render(GameEngine engine1) => Places.Add(watched.DrawMatrixBetweenTicks(engine.Time.Blend).Translation);
    }
}
