using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// The enabled cameras and virtual cameras of the engine, the main camera, and the end-of-camera-rendering
/// notification that the renderer raises after drawing each camera.
/// </summary>
/// <remarks>
/// A renderer's frame: for each camera of <see cref="RenderOrder"/>, clear its target (the screen, or its
/// <see cref="Camera.TargetTexture"/>) to its background colour, draw <see cref="GameEngine.Renderers"/> with
/// <see cref="GetRenderViewMatrix"/> and the camera's projection, copy the pixels of a target texture back into
/// it, and call <see cref="NotifyEndOfRendering"/>; then draw <see cref="InterfaceSystem.GetDrawOrder"/> over the
/// screen. Without a renderer the engine does the clearing and the notifications itself.
/// </remarks>
public sealed class CameraRegistry
{
    /// <summary>The tag that also marks a main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly GameEngine engine;
    private readonly IndexedSet<Camera> cameras = new(keepOrder: true);
    private readonly List<Camera> renderOrder = new();
    private readonly IndexedSet<VirtualCamera> virtualCameras = new(keepOrder: true);
    private int registrations;
    private bool renderOrderDirty = true;

    internal CameraRegistry(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Raised after each camera has drawn, with that camera; its target is the current render target meanwhile.</summary>
    public event Action<Camera>? EndCameraRendering;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> All => cameras.Items;

    /// <summary>
    /// The main camera: the first enabled camera marked <see cref="Camera.IsMain"/>, else the first tagged
    /// "MainCamera"; null when there is none.
    /// </summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The live virtual camera the main camera draws from, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < virtualCameras.Count; i++)
            {
                var v = virtualCameras[i];
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder))
                {
                    best = v;
                }
            }

            return best;
        }
    }

    /// <summary>Enabled cameras in drawing order: increasing depth, then the order they were enabled.</summary>
    public IReadOnlyList<Camera> RenderOrder
    {
        get
        {
            if (renderOrderDirty)
            {
                renderOrder.Clear();
                renderOrder.AddRange(cameras.Items);
                renderOrderDirty = false;
            }

            // Depths may have changed since; a few cameras, nearly sorted.
            for (int i = 1; i < renderOrder.Count; i++)
            {
                var item = renderOrder[i];
                int j = i - 1;
                while (j >= 0 && Before(item, renderOrder[j]))
                {
                    renderOrder[j + 1] = renderOrder[j];
                    j--;
                }

                renderOrder[j + 1] = item;
            }

            return renderOrder;
        }
    }

    /// <summary>
    /// Where <paramref name="camera"/> draws from this tick: the main camera takes the pose of the active
    /// virtual camera, turned by its <see cref="VirtualCamera.Aim"/>; the shake of that virtual camera's noise
    /// channel (or of a noise channel on the camera's own object) is added on top.
    /// </summary>
    public void GetViewPose(Camera camera, out Vector3 position, out Quaternion rotation)
    {
        var rigCamera = PoseOf(camera, out _, out position, out rotation);
        AddShake(camera, rigCamera, ref position, ref rotation);
    }

    /// <summary>
    /// Where <paramref name="camera"/> is drawn from this frame: its <see cref="GetViewPose"/> placed between the
    /// last two ticks by <paramref name="blend"/>, unless it draws from another transform than the tick before
    /// or that one was placed anew.
    /// </summary>
    public void GetDrawnViewPose(Camera camera, TickBlend blend, out Vector3 position, out Quaternion rotation)
    {
        var rigCamera = PoseOf(camera, out var source, out position, out rotation);
        if (blend.Fraction < 1f && ReferenceEquals(camera.SourceBeforeTick, source) && source.HasPoseBeforeTick(blend.Tick))
        {
            position = Vector3.Lerp(camera.PositionBeforeTick, position, blend.Fraction);
            rotation = Quaternion.Slerp(camera.RotationBeforeTick, rotation, blend.Fraction);
        }

        AddShake(camera, rigCamera, ref position, ref rotation);
    }

    private VirtualCamera? PoseOf(Camera camera, out Transform source, out Vector3 position, out Quaternion rotation)
    {
        var rigCamera = ReferenceEquals(camera, Main) ? ActiveVirtualCamera : null;
        source = rigCamera != null ? rigCamera.Transform : camera.Transform;
        position = source.Position;
        rotation = rigCamera != null ? source.Rotation * rigCamera.Aim : source.Rotation;
        return rigCamera;
    }

    private static void AddShake(Camera camera, VirtualCamera? rigCamera, ref Vector3 position, ref Quaternion rotation)
    {
        var noise = rigCamera?.Noise ?? camera.SceneObject.GetComponent<NoiseChannel>();
        if (noise != null && noise.IsActiveAndEnabled)
        {
            noise.Sample(out Vector3 offset, out Vector3 euler);
            position += Vector3.Transform(offset, rotation);
            rotation = Quaternion.Normalize(rotation * EulerMath.FromEuler(euler));
        }
    }

    /// <summary>The view matrix the renderer draws <paramref name="camera"/> with, rig and shake included.</summary>
    public Matrix4x4 GetRenderViewMatrix(Camera camera)
    {
        GetViewPose(camera, out var position, out var rotation);
        return Camera.ViewFrom(position, rotation);
    }

    /// <summary>
    /// Called by the renderer once a camera has drawn: raises <see cref="EndCameraRendering"/> with the camera's
    /// target as the current render target.
    /// </summary>
    public void NotifyEndOfRendering(Camera camera)
    {
        var targets = engine.RenderTargets;
        var previous = targets.Active;
        targets.Active = camera.TargetTexture;
        try
        {
            EndCameraRendering?.Invoke(camera);
        }
        catch (Exception e) when (!engine.ThrowHookExceptions)
        {
            engine.ReportHookException(camera, nameof(EndCameraRendering), e);
        }
        finally
        {
            targets.Active = previous;
        }
    }

    /// <summary>Keeps every camera's view pose (shake left out) as it stands before tick <paramref name="tick"/>, for drawing between ticks.</summary>
    internal void KeepPosesBeforeTick(long tick)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            PoseOf(camera, out var source, out camera.PositionBeforeTick, out camera.RotationBeforeTick);
            source.KeepPoseBeforeTick(tick);
            camera.SourceBeforeTick = source;
        }
    }

    internal void Register(Camera camera)
    {
        if (cameras.Add(camera))
        {
            camera.RegistrationOrder = ++registrations;
            renderOrderDirty = true;
        }
    }

    internal void Unregister(Camera camera)
    {
        // Keeps the enabling order: the main camera is the first of them.
        if (cameras.Remove(camera))
        {
            renderOrderDirty = true;
        }
    }

    internal void Register(VirtualCamera camera)
    {
        if (virtualCameras.Add(camera))
        {
            camera.ActivationOrder = ++registrations;
        }
    }

    internal void Unregister(VirtualCamera camera) => virtualCameras.Remove(camera);

    /// <summary>
    /// The drawing phase without a renderer: every camera clears its target to its background colour and the
    /// notification follows, so code waiting for a camera's output (a screenshot) runs headless too.
    /// </summary>
    internal void RenderHeadless()
    {
        var order = RenderOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var camera = order[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (camera.TargetTexture != null)
            {
                camera.TargetTexture.Fill(camera.BackgroundColor);
            }
            else
            {
                engine.RenderTargets.ScreenColor = camera.BackgroundColor;
            }

            NotifyEndOfRendering(camera);
        }
    }

    private static bool Before(Camera a, Camera b) =>
        a.Depth < b.Depth || (a.Depth == b.Depth && a.RegistrationOrder < b.RegistrationOrder);
}
