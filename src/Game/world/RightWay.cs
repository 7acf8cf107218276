using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// The marker that turns the run onto the right path: the first time the player stays inside it, the
/// player turns a quarter right, forward motion switches to x and the camera swings round behind it.
/// </summary>
public sealed class RightWay : Component
{
    // Looked up when it starts.
    private GameManager gameManScr = null!;

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var marker = SceneObject.GetComponent<Collider>();
        if (!other.SceneObject.CompareTag(Tags.Player) || marker is not { Enabled: true })
        {
            return;
        }

        // Fires once: nothing turns the collider back on.
        marker.Enabled = false;

        var gm = gameManScr;
        gm.touchImage.SetActive(true);
        gm.rightWay = true;
        gm.directWay = false;

        var tweens = Engine.Tweens;
        tweens.RotateLocal(gm.PlayerParent, new Vector3(0f, 90f, 0f), 0.45f).SetOnComplete(this, static self => self.TurnDone());
        tweens.DelayedCall(0.005f, this, static self => self.SwingCamera());
    }

    private void SwingCamera()
    {
        var tweens = Engine.Tweens;
        var cam = gameManScr.vCam;
        tweens.Rotate(cam, new Vector3(22.849f, 0f, 0f), 0.01f);
        tweens.Rotate(cam, new Vector3(22.849f, 90f, 0f), 1.15f);
    }

    private void TurnDone()
    {
        var gm = gameManScr;
        gm.gateChooseClamp = false;
        gm.forwardBool = true;
        gm.isFollowing = false;

        var cam = gm.vCam;
        Engine.Tweens.Move(cam, cam.Transform.Position + new Vector3(-40f, 0f, 20f), 0.3f);
        Engine.Tweens.DelayedCall(0.35f, this, static self => self.gameManScr.CamFollow = true);
    }
}
