using System.Collections;

namespace Rankstride.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls the hooks below, in this order
/// over a component's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> — once, when the object is first active in the hierarchy (for a scene load,
/// in creation order, each component created and enabled before the next one is created).</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/> — once, at the start of the first frame in which it is enabled, before its first frame tick.</item>
/// <item><see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/> — physics phase of each frame.</item>
/// <item><see cref="OnFrameTick"/> — every frame while enabled on an active object.</item>
/// <item><see cref="OnLateFrameTick"/> — every frame, after every frame tick and the tween phase.</item>
/// <item><see cref="OnDisable"/> — each time it stops being enabled on an active object, and before destruction.</item>
/// <item><see cref="OnDestroy"/> — once, when it or its object is destroyed (only if it was created).</item>
/// </list>
/// <see cref="OnQuit"/> runs for every live component when the program quits, and <see cref="OnFieldsEdited"/>
/// when a designer tool (the developer overlay, a test) reports that field values were edited.
/// </summary>
public abstract class Component
{
    [NotCopied]
    private SceneObject? sceneObject;

    [NotCopied]
    private Transform? transform;

    [NotCopied]
    private GameEngine? engine;

    [NotCopied]
    private bool enabled = true;

    [NotCopied]
    private readonly HookOverrides.Hooks overriddenHooks;

    protected Component()
    {
        overriddenHooks = HookOverrides.Of(GetType());
    }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    // Kept from the owner when attached: a frame tick reads them without a trip through the scene object.
    public Transform Transform => transform ?? SceneObject.Transform;

    public GameEngine Engine => engine ?? SceneObject.Engine;

    internal Transform? TransformOrNull => transform;

    public string Tag => SceneObject.Tag;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it only does while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            sceneObject?.Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed && sceneObject != null && !sceneObject.IsDestroyed;

    internal SceneObject? SceneObjectOrNull => sceneObject;

    /// <summary>The hooks this component's kind overrides, so the engine can pass over those it has not.</summary>
    internal HookOverrides.Hooks OverriddenHooks => overriddenHooks;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between the enable hook and the disable hook.</summary>
    internal bool IsEnabledHookDone { get; set; }

    internal bool IsPendingStart { get; set; }

    /// <summary>Starts a timed sequence owned by this component. It runs up to its first yield at once.</summary>
    /// <remarks>Yield <c>null</c> to resume next frame, or a <see cref="Wait"/> to resume after its seconds.</remarks>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops every timed sequence this component started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    public void StopSequence(Sequence sequence) => Engine.Sequences.Stop(sequence);

    /// <summary>
    /// Runs this component's parameterless operation <paramref name="methodName"/> once after <paramref name="delay"/>
    /// seconds, as a delayed call of the tween phase; never once the component is destroyed.
    /// </summary>
    public void Invoke(string methodName, float delay) => Engine.Tweens.Invoke(this, methodName, delay);

    /// <summary>Tells the component that designer-facing field values were edited (the authoring switches).</summary>
    public void NotifyFieldsEdited() => OnFieldsEdited();

    /// <summary>Removes this one component from its object, with its disable and destroy hooks.</summary>
    public void DestroyComponent() => Engine.Lifecycle.DestroyComponent(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrameTick()
    {
    }

    protected internal virtual void OnLateFrameTick()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnFieldsEdited()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// The copy hook: called on a copy after spawning copied the fields of <paramref name="original"/>, before its
    /// creation hook. Spawned copies are pooled, so a copy may have lived before: the hook stands in for the
    /// constructor and resets what spawning does not copy (the fields marked <see cref="NotCopiedAttribute"/>).
    /// </summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
        engine = owner.Engine;
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Brings a destroyed pooled copy back to the state of a component just made from <paramref name="original"/>.</summary>
    internal void ReviveAs(Component original)
    {
        IsDestroyed = false;
        IsCreated = false;
        IsStarted = false;
        IsEnabledHookDone = false;
        IsPendingStart = false;
        enabled = original.enabled;
    }
}
