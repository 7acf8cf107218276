using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A camera position of the camera rig: the main camera draws from the live virtual camera with the highest
/// <see cref="Priority"/> (the most recently enabled on a tie), shaken by the <see cref="NoiseChannel"/> on the
/// same object. Game code moves the virtual camera's object; the rig does the rest when drawing.
/// </summary>
public sealed class VirtualCamera : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    [NotCopied]
    internal int ActivationOrder;

    public int Priority { get; set; } = 10;

    /// <summary>
    /// A turn of the picture in the camera's own axes, on top of its object's rotation: the shot can be
    /// framed without moving the object that game code moves and reads. Identity by default.
    /// </summary>
    public Quaternion Aim { get; set; } = Quaternion.Identity;

    /// <summary>The noise channel on this object, or null when it has none.</summary>
    public NoiseChannel? Noise => SceneObject.GetComponent<NoiseChannel>();

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);
}
