using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.World;

/// <summary>
/// The track level with one walking dad beside the carrier (which stands at x 0 unless a test moves it), his
/// throwing hand, three money templates made like track money (one per rank) and the two end-scene dads.
/// </summary>
public static class DadFixture
{
    public const float Lane = 600f;

    public static Dad Launch(bool rightLeft, float startX = float.NaN)
    {
        Dad? dad = null;
        var track = TrackFixture.Launch(t =>
        {
            var scene = t.Scene;
            var gm = t.Manager;
            for (int rank = 1; rank <= 3; rank++)
            {
                var template = scene.CreateTemplate("Money" + rank);
                template.Tag = Tags.Money;
                template.AddComponent<BoxCollider>().IsTrigger = true;
                template.AddComponent<Money>();
                template.AddComponent<Rigidbody>().IsKinematic = true;
                gm.Money.Add(template);
            }

            float side = rightLeft ? 1f : -1f;
            var walker = scene.CreateObject(rightLeft ? "DadNewRight" : "DadNewLeft");
            walker.Transform.Position = new Vector3(float.IsNaN(startX) ? side * 30f : startX, 0f, Lane);
            var animator = walker.AddComponent<Animator>();
            walker.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, 2f);
            var script = walker.AddComponent<DadScript>();
            script.rightLeft = rightLeft;

            // The hands are kept apart from the dad so a flight's end does not move with his next sidestep.
            gm.HandPos = scene.CreateObject("HandPos");
            gm.HandPos.Transform.Position = new Vector3(32f, 4f, 590f);
            gm.HandPos.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
            gm.HandPos2 = scene.CreateObject("HandPos2");
            gm.HandPos2.Transform.Position = new Vector3(-32f, 4f, 610f);
            gm.HandPos2.Transform.EulerAngles = new Vector3(0f, -40f, 0f);

            gm.DadRight = scene.CreateObject("DadRight");
            gm.DadRight.Transform.Position = new Vector3(200f, 0f, 605f);
            gm.DadRight.SetActive(false);
            gm.DadLeft = scene.CreateObject("DadLeft");
            gm.DadLeft.Transform.Position = new Vector3(-200f, 0f, 605f);
            gm.DadLeft.SetActive(false);

            dad = new Dad { Track = t, Script = script, Animator = animator };
        });
        return dad!;
    }

    public sealed class Dad
    {
        public TrackFixture.Track Track = null!;
        public DadScript Script = null!;
        public Animator Animator = null!;

        public GameEngine Engine => Track.Engine;

        public GameManager Manager => Track.Manager;

        public SceneObject Object => Script.SceneObject;

        public Vector3 Position => Object.Transform.Position;

        public bool Walk => Animator.GetBool(AnimatorParameters.Walk);

        public bool Throw => Animator.GetBool(AnimatorParameters.Throw);

        /// <summary>Sets the run's flags as the doors leave them: moving, and on the right or the left path.</summary>
        public void Run(bool rightWay, bool leftWay, bool moving = true)
        {
            Manager.forwardBool = moving;
            Manager.rightWay = rightWay;
            Manager.leftWay = leftWay;
        }

        /// <summary>Shows the given level root instead of the first one, as any later layout would.</summary>
        public void PlayLaterLayout()
        {
            Manager.LevelList[0].SetActive(false);
            Manager.LevelList[1].SetActive(true);
        }

        /// <summary>Brings the path's end trigger onto the dad and steps the frame in which they touch.</summary>
        public void ReachPathEnd()
        {
            var end = Track.Scene.CreateObject("PathEnd");
            end.Tag = Tags.FinalEndGame;
            end.AddComponent<BoxCollider>().IsTrigger = true;
            end.Transform.Position = Position;
            Engine.Step();
        }

        /// <summary>Live copies of the money templates in the scene.</summary>
        public List<SceneObject> Thrown()
        {
            var all = new List<SceneObject>();
            Track.Scene.CollectObjects(all);
            return all.FindAll(static o => o.Name.StartsWith("Money", StringComparison.Ordinal) && !o.IsDestroyed);
        }

        public void StepSeconds(float seconds) => Track.StepSeconds(seconds);
    }
}
