using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests;

/// <summary>
/// A small level: the run core, a game manager with its effect templates, the player on its carrier with a
/// stack anchor, three career model lists, the meter image and title label, and a camera. Track objects
/// are placed far ahead and brought onto the player by <see cref="Track.Touch"/>.
/// </summary>
public static class TrackFixture
{
    public static readonly Vector3 FarAhead = new(0f, 0f, 500f);

    public static Track Launch(Action<Track>? build = null)
    {
        var (engine, log) = GameFixture.Create();
        var track = new Track { Engine = engine, Log = log };
        engine.LoadScene("track", scene =>
        {
            track.Scene = scene;
            scene.AddRunCore();
            var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            track.Manager = gm;
            for (int i = 0; i < 3; i++)
            {
                var root = scene.CreateObject("Level" + i);
                root.SetActive(false);
                gm.LevelList.Add(root);
            }

            gm.MoneyVfx = scene.CreateTemplate("MoneyVfx");
            gm.ItemVfx = scene.CreateTemplate("ItemVfx");
            gm.ObstacleVfx = scene.CreateTemplate("ObstacleVfx");
            gm.TransformVfx = scene.CreateTemplate("TransformVfx");

            var carrier = scene.CreateObject("PlayerParentP");
            var steered = scene.CreateObject("PlayerParent", carrier.Transform);
            gm.PlayerParentP = carrier;
            gm.PlayerParent = steered;

            var playerObject = scene.CreateObject("Player", steered.Transform);
            playerObject.Tag = Tags.Player;
            playerObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, 2f);
            track.PlayerAnimator = playerObject.AddComponent<Animator>();
            var player = playerObject.AddComponent<PlayerScript>();
            track.Player = player;

            var model = scene.CreateObject("player", playerObject.Transform);
            model.AddComponent<Animator>();
            gm.player = model;
            track.StartModel = model;
            AddCareer(scene, playerObject, "Doctor", gm.DoctorList);
            AddCareer(scene, playerObject, "Police", gm.PoliceList);
            AddCareer(scene, playerObject, "Business", gm.BusinessList);

            var anchor = scene.CreateObject("stackPos", playerObject.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, 2f, -1f);
            player.stackPos = anchor;

            var meter = scene.CreateObject("CareerMeter");
            track.Meter = meter.AddComponent<RawImage>();
            player.rawImage = meter;
            player.titleText = scene.CreateObject("Title").AddComponent<TextLabel>();

            var cam = scene.CreateObject("vCam");
            cam.Transform.Position = new Vector3(0f, 20f, -30f);
            gm.vCam = cam;
            gm.touchImage = scene.CreateObject("touchImage");
            gm.touchImage.SetActive(false);

            build?.Invoke(track);
        });
        return track;
    }

    private static void AddCareer(Scene scene, SceneObject playerObject, string career, List<SceneObject> list)
    {
        for (int rank = 1; rank <= 3; rank++)
        {
            var model = scene.CreateObject(career + rank, playerObject.Transform);
            model.AddComponent<Animator>();
            model.SetActive(false);
            list.Add(model);
        }
    }

    public sealed class Track
    {
        public GameEngine Engine = null!;
        public MemoryLogSink Log = null!;
        public Scene Scene = null!;
        public GameManager Manager = null!;
        public PlayerScript Player = null!;
        public Animator PlayerAnimator = null!;
        public SceneObject StartModel = null!;
        public RawImage Meter = null!;

        public RecordingHaptics Haptics => (RecordingHaptics)Engine.Services.Haptics;

        public RecordingSounds Sounds => (RecordingSounds)Engine.Services.Sounds;

        public SceneObject StackAnchor => Player.stackPos!;

        public float MeterImage => Meter.UvRect.X;

        /// <summary>A trigger object of the track with a tag, ahead of the player.</summary>
        public SceneObject AddTrackObject(string name, string tag, Transform? parent = null)
        {
            var obj = Scene.CreateObject(name, parent);
            obj.Tag = tag;
            obj.Transform.Position = FarAhead;
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            return obj;
        }

        public SceneObject AddMoney()
        {
            var piece = AddTrackObject("Money", Tags.Money);
            piece.AddComponent<Money>();
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            return piece;
        }

        /// <summary>An item on its stand (the parent object a purchase hides), priced <paramref name="price"/>.</summary>
        public collectable AddItem(int price)
        {
            var stand = Scene.CreateObject("ItemStand");
            // Typed with the dotted capital itself, so the player's own spelling of the tag is checked against it.
            var item = AddTrackObject("Item", Tags.Item, stand.Transform);
            var pickup = item.AddComponent<collectable>();
            pickup.itemValue = price;
            pickup.text = Scene.CreateObject("PriceLabel", stand.Transform);
            pickup.Value = pickup.text.AddComponent<TextLabel>();
            pickup.Image = Scene.CreateObject("Badge", stand.Transform);
            pickup.Image.AddComponent<RawImage>();
            pickup.green = Texture.Solid(1, 1, Color.Green);
            pickup.red = Texture.Solid(1, 1, Color.Red);
            return pickup;
        }

        /// <summary>Brings <paramref name="obj"/> onto the player and steps the frame in which they touch.</summary>
        public void Touch(SceneObject obj)
        {
            obj.Transform.Position = Player.Transform.Position;
            Engine.Step();
        }

        /// <summary>Collects <paramref name="count"/> fresh money pieces one after the other and lets them land.</summary>
        public List<SceneObject> Collect(int count)
        {
            var pieces = new List<SceneObject>();
            for (int i = 0; i < count; i++)
            {
                var piece = AddMoney();
                Engine.Step();
                Touch(piece);
                pieces.Add(piece);
            }

            Engine.StepFrames(30);
            return pieces;
        }

        /// <summary>Live copies of an effect template in the scene.</summary>
        public int CountCopies(string name)
        {
            var all = new List<SceneObject>();
            Scene.CollectObjects(all);
            return all.Count(o => o.Name == name && !o.IsDestroyed);
        }

        public void StepSeconds(float seconds) => Engine.StepFrames((int)MathF.Round(seconds * 60f));
    }
}
