using System.Numerics;
using _Reusable.Feedback;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The cameras of a level: the main camera (with the screenshot key) drawing from the camera rig's <c>vCam</c>, which follows the
/// runner, and the orthographic <c>OrtoCam</c> that only turns pointer positions into world points for
/// steering (it draws nothing).
/// </summary>
internal static class CameraRig
{
    /// <summary>
    /// Behind and above the runner, looking down the straight: the runner in the lower third with its pile
    /// in view, the road to the horizon above it.
    /// </summary>
    public static readonly Vector3 FollowPosition = new(CrossingGeometry.CameraSideOffset, CrossingGeometry.CameraHeight, -CrossingGeometry.CameraBehind);
    public static readonly Vector3 FollowAngles = new(CrossingGeometry.CameraPitch, -5f, 0f);

    /// <summary>The store's portrait sizes: phones, a tall phone, a tablet.</summary>
    public static readonly Vector2[] ScreenshotSizes = [new(1080f, 1920f), new(1242f, 2688f), new(2048f, 2732f)];

    public sealed record Result(SceneObject VirtualCamera, Camera Main, Camera Steering);

    public static Result Build(Scene scene, SceneParts parts, GameManager gameManager, SceneObject followed, float dragSens)
    {
        var mainObject = scene.CreateObject("MainCamera");
        mainObject.Tag = CameraRegistry.MainCameraTag;
        var main = mainObject.AddComponent<Camera>();
        main.IsMain = true;
        main.FieldOfView = 62f;
        main.NearClip = 0.5f;
        main.FarClip = 1400f;
        main.BackgroundColor = parts.Theme.Sky;
        mainObject.AddComponent<ScreenshotTaker>().Resolutions.AddRange(ScreenshotSizes);

        var rig = scene.CreateObject("vCam");
        rig.Transform.LocalPosition = FollowPosition;
        rig.Transform.LocalEulerAngles = FollowAngles;
        rig.AddComponent<VirtualCamera>();
        rig.AddComponent<NoiseChannel>();
        var follow = rig.AddComponent<CameraFollow>();
        follow.FollowObject = followed;
        rig.AddComponent<CameraShake>();
        rig.AddComponent<RunnerFraming>().gameManager = gameManager;

        var steeringObject = scene.CreateObject("OrtoCam");
        steeringObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var steering = steeringObject.AddComponent<Camera>();
        steering.Orthographic = true;

        // It only converts pointer positions; drawing through it would waste a frame's work.
        steering.Enabled = false;
        var fit = steeringObject.AddComponent<SteeringCameraFit>();
        fit.steeringCamera = steering;
        fit.worldWidth = SteeringClamp.PointerTravelAcross(dragSens);
        return new Result(rig, main, steering);
    }
}
