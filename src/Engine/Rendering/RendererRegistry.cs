namespace Rankstride.Engine;

/// <summary>The mesh renderers enabled on active objects, for the renderer to walk by index.</summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> renderers = new();

    internal RendererRegistry()
    {
    }

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    internal void Register(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        int last = renderers.Count - 1;
        if (index != last)
        {
            renderers[index] = renderers[last];
            renderers[index].RegistryIndex = index;
        }

        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
