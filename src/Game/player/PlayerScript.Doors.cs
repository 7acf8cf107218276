using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// The doors and the career choice: a door stops the run, carries the player through two way points onto
/// its path while the camera swings aside and the path's dad appears; a career object then sets the career
/// and shows its first model.
/// </summary>
public sealed partial class PlayerScript
{
    /// <summary>The forward speed on either path after a door: toward +x on the right path, toward -x on the left.</summary>
    public const float PathSpeed = 55f;

    private static readonly Vector3 DoorCameraPitch = new(30f, 0f, 0f);
    private static readonly Vector3 DadFlashScale = new(28f, 28f, 28f);

    // The references a career spin's end needs, made with the player: a choice mid-level allocates nothing.
    // A second choice while the first still spins gets one of its own.
    [NotCopied]
    private readonly CareerChoice careerChoice = new();

    private enum Career
    {
        Doctor,
        Police,
        Business,
    }

    /// <summary>"RightDoor": the run turns onto the right path and will end on the right stairs.</summary>
    private void TakeRightDoor(SceneObject door)
    {
        if (ClosedOff(door))
        {
            return;
        }

        var gm = Manager;
        var tweens = Engine.Tweens;
        StopAtDoor(door, takenRight: true);

        var cam = gm.vCam;
        tweens.Rotate(cam, DoorCameraPitch, 0.01f);
        tweens.Move(cam, cam.Transform.Position + new Vector3(-21f, 3f, 82f), 0.73f);
        tweens.RotateY(gm.PlayerParentP, 45f, 0.75f);
        tweens.RotateAround(cam, Vector3.UnitY, 90f, 0.75f);
        tweens.RotateX(cam, 30f, 0.01f);
        tweens.Move(gm.PlayerParent, gm.a.Transform.Position, 0.73f)
            .SetOnComplete(this, static self => self.RightDoorFirstLegDone());
    }

    /// <summary>
    /// What both doors do before their camera moves: the run stops and ignores the finger, the other door and
    /// its career object close off in the active level, the door taken goes, and the runner walks on the spot.
    /// </summary>
    private void StopAtDoor(SceneObject door, bool takenRight)
    {
        var gm = Manager;
        Sound(SoundNames.Door);
        gm.movementSpeed = 0f;
        gm.isTouched = false;
        if (takenRight)
        {
            gm.rightWay = true;
        }
        else
        {
            gm.leftWay = true;
        }

        // The right path ends on the right stairs.
        gm.endGameBool = takenRight;
        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            if (root.ActiveInHierarchy)
            {
                var level = root.GetComponent<LevelScript>()!;
                CloseOff(takenRight ? level.DoorLeft! : level.DoorRight!);
                CloseOff(takenRight ? level.ChooseObjectLeft! : level.ChooseObjectRight!);
            }
        }

        gm.touchImage.SetActive(false);
        door.SetActive(false);
        gm.player.GetComponent<Animator>()!.SetBool(AnimatorParameters.Walk, true);
        gm.isFollowing = false;
    }

    private void RightDoorFirstLegDone()
    {
        var gm = Manager;
        var tweens = Engine.Tweens;
        tweens.RotateY(gm.PlayerParentP, 90f, 0.75f)
            .SetOnComplete(this, static self => self.DadArrival(self.Manager.DadNewRight));
        tweens.DelayedCall(0.005f, this, static self => self.Manager.CamFollow = true).SetOwner(SceneObject);
        tweens.Move(gm.PlayerParent, gm.b.Transform.Position, 0.87f)
            .SetOnComplete(this, static self => self.RightDoorDone());
    }

    private void RightDoorDone()
    {
        var gm = Manager;
        gm.touchImage.SetActive(true);
        gm.directWay = false;
        gm.RightrotateClamp = true;
        gm.forwardBool = true;
        gm.canvas.SceneObject.SetActive(true);
        gm.movementSpeed = PathSpeed;
        gm.isTouched = true;
    }

    /// <summary>
    /// "LeftDoor": the run turns onto the left path and will end on the left stairs. Not a mirror of the right
    /// door: the camera rises higher, swings faster, and its pitch is set before the carrier turns.
    /// </summary>
    private void TakeLeftDoor(SceneObject door)
    {
        if (ClosedOff(door))
        {
            return;
        }

        var gm = Manager;
        var tweens = Engine.Tweens;
        StopAtDoor(door, takenRight: false);

        var cam = gm.vCam;
        tweens.Rotate(cam, DoorCameraPitch, 0.01f);
        tweens.Move(cam, cam.Transform.Position + new Vector3(21f, 5f, 82f), 0.73f);
        tweens.RotateX(cam, 30f, 0.01f);
        tweens.RotateY(gm.PlayerParentP, -45f, 0.75f);
        tweens.RotateAround(cam, Vector3.UnitY, -90f, 0.73f);
        tweens.Move(gm.PlayerParent, gm.c.Transform.Position, 0.73f)
            .SetOnComplete(this, static self => self.LeftDoorFirstLegDone());
    }

    private void LeftDoorFirstLegDone()
    {
        var gm = Manager;
        var tweens = Engine.Tweens;
        tweens.RotateY(gm.PlayerParentP, -90f, 0.75f)
            .SetOnComplete(this, static self => self.DadArrival(self.Manager.DadNewLeft));
        tweens.DelayedCall(0.005f, this, static self => self.Manager.CamFollow2 = true).SetOwner(SceneObject);
        tweens.Move(gm.PlayerParent, gm.d.Transform.Position, 0.87f)
            .SetOnComplete(this, static self => self.LeftDoorDone());
    }

    private void LeftDoorDone()
    {
        var gm = Manager;
        gm.touchImage.SetActive(true);
        gm.directWay = false;
        gm.LeftrotateClamp = true;
        gm.forwardBool = true;
        gm.canvas.SceneObject.SetActive(true);
        gm.movementSpeed = -PathSpeed;
        gm.DadNewLeft.SetActive(true);
        gm.isTouched = true;
    }

    // A runner touching both doors at once has its contacts delivered together: the door taken first has
    // already closed off the other, which must then not be taken as well.
    private static bool ClosedOff(SceneObject door) => !door.ActiveInHierarchy;

    // The other path's door and career object can no longer be touched.
    private static void CloseOff(SceneObject obj)
    {
        obj.GetComponent<Collider>()!.Enabled = false;
        obj.SetActive(false);
    }

    /// <summary>The path's dad appears in a flash at his feet.</summary>
    private void DadArrival(SceneObject dad)
    {
        var place = dad.Transform;
        var flash = Manager.TransformVfx.Spawn(place.Position - (2.5f * Vector3.UnitY), place.Rotation);
        Engine.Tweens.Scale(flash, DadFlashScale, 0.01f);
        flash.Transform.SetParent(place);
        dad.SetActive(true);
        flash.Destroy(0.35f);
    }

    /// <summary>"Doctor", "Police", "Woman": the career is set at once; its first model shows when the spin ends.</summary>
    private void ChooseCareer(SceneObject careerObject, Career career)
    {
        var gm = Manager;
        List<SceneObject> models;
        switch (career)
        {
            case Career.Doctor:
                gm.chooseDoctor = true;
                models = gm.DoctorList;
                break;
            case Career.Police:
                gm.choosePolice = true;
                models = gm.PoliceList;
                break;
            default:
                gm.chooseWoman = true;
                models = gm.BusinessList;
                break;
        }

        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Career);
        var model = gm.player.Transform;
        var flash = gm.TransformVfx.Spawn(model.Position - (3.5f * Vector3.UnitY), model.Rotation);
        flash.Transform.SetParent(gm.PlayerParent.Transform);

        // The few references the spin's end needs travel with it.
        var choice = careerChoice.Spinning ? new CareerChoice() : careerChoice;
        choice.Begin(this, careerObject, models, flash);
        Engine.Tweens.RotateAroundLocal(SceneObject, Vector3.UnitY, 360f, 0.25f)
            .SetOnComplete(choice, static c => c.Player!.CareerSpinDone(c));
    }

    private void CareerSpinDone(CareerChoice choice)
    {
        var careerObject = choice.CareerObject!;
        var models = choice.Models!;
        var flash = choice.Flash!;
        choice.End();

        var gm = Manager;
        flash.Destroy(0.25f);
        gm.player.SetActive(false);
        gm.player = models[0];
        gm.player.SetActive(true);
        careerObject.SetActive(false);
    }

    private sealed class CareerChoice
    {
        public PlayerScript? Player { get; private set; }

        public SceneObject? CareerObject { get; private set; }

        public List<SceneObject>? Models { get; private set; }

        public SceneObject? Flash { get; private set; }

        public bool Spinning { get; private set; }

        public void Begin(PlayerScript player, SceneObject careerObject, List<SceneObject> models, SceneObject flash)
        {
            Player = player;
            CareerObject = careerObject;
            Models = models;
            Flash = flash;
            Spinning = true;
        }

        public void End()
        {
            Player = null;
            CareerObject = null;
            Models = null;
            Flash = null;
            Spinning = false;
        }
    }
}
