namespace Rankstride.Engine;

/// <summary>The mesh renderers enabled on active objects, for the renderer to walk by index.</summary>
public sealed class RendererRegistry
{
    private readonly IndexedSet<MeshRenderer> renderers = new(keepOrder: false);

    internal RendererRegistry()
    {
    }

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    /// <summary>
    /// Keeps every shown renderer's drawn matrix as it stands before tick <paramref name="tick"/>, for drawing
    /// between ticks, and its shadow caster's: a blob shadow stands at the caster's feet as they are drawn.
    /// </summary>
    internal void KeepPosesBeforeTick(long tick)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var obj = renderer.SceneObject;
            if (!obj.IsTemplate)
            {
                obj.Transform.KeepPoseBeforeTick(tick);
                var caster = renderer.ShadowCaster?.Transform;
                if (caster != null && !caster.HasPoseBeforeTick(tick))
                {
                    caster.KeepPoseBeforeTick(tick);
                }
            }
        }
    }

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);
}
