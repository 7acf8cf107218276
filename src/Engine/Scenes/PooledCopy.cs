namespace Rankstride.Engine;

/// <summary>
/// A spawned copy of a template, remembered so that once it is destroyed it can serve the next spawn of the
/// same template: its objects and components pair up with the template's, in the order they were copied.
/// </summary>
internal sealed class PooledCopy
{
    public PooledCopy(SceneObject template, List<SceneObject> originals, List<SceneObject> copies, Dictionary<SceneObject, SceneObject> map)
    {
        Template = template;
        Originals = originals.ToArray();
        Copies = copies.ToArray();
        Map = map;
        int count = 0;
        foreach (var obj in Originals)
        {
            count += obj.ComponentList.Count;
        }

        OriginalComponents = new Component[count];
        CopyComponents = new Component[count];
        ChildCounts = new int[Originals.Length];
        ComponentCounts = new int[Originals.Length];
        int k = 0;
        for (int i = 0; i < Originals.Length; i++)
        {
            var original = Originals[i].ComponentList;
            var copy = Copies[i].ComponentList;
            ChildCounts[i] = Originals[i].Transform.ChildCount;
            ComponentCounts[i] = original.Count;
            for (int j = 0; j < original.Count; j++)
            {
                OriginalComponents[k] = original[j];
                CopyComponents[k] = copy[j];
                k++;
            }
        }
    }

    public SceneObject Template { get; }

    public SceneObject Root => Copies[0];

    /// <summary>The template's objects, the root first, each before its children.</summary>
    public SceneObject[] Originals { get; }

    /// <summary>The copy's objects, paired with <see cref="Originals"/> by place.</summary>
    public SceneObject[] Copies { get; }

    public Dictionary<SceneObject, SceneObject> Map { get; }

    public Component[] OriginalComponents { get; }

    public Component[] CopyComponents { get; }

    /// <summary>The number of frames ended when the copy was put back; it rests a whole frame before it serves again.</summary>
    public long ReturnedFrame { get; set; }

    private int[] ChildCounts { get; }

    private int[] ComponentCounts { get; }

    /// <summary>
    /// Whether the copy still has the template's shape (the same objects under the same parents, the same
    /// components), and the template its shape from when the copy was made: only then can a reset make it whole.
    /// </summary>
    public bool HasTemplateShape()
    {
        int k = 0;
        for (int i = 0; i < Copies.Length; i++)
        {
            var original = Originals[i];
            var copy = Copies[i];
            if (original.IsDestroyed
                || original.Transform.ChildCount != ChildCounts[i]
                || copy.Transform.ChildCount != ChildCounts[i]
                || original.ComponentList.Count != ComponentCounts[i]
                || copy.ComponentList.Count != ComponentCounts[i])
            {
                return false;
            }

            if (i > 0)
            {
                var parent = original.Transform.Parent?.SceneObject;
                if (parent == null || !Map.TryGetValue(parent, out var copyParent) || copy.Transform.Parent?.SceneObject != copyParent)
                {
                    return false;
                }
            }

            for (int j = 0; j < ComponentCounts[i]; j++, k++)
            {
                if (!ReferenceEquals(original.ComponentList[j], OriginalComponents[k])
                    || !ReferenceEquals(copy.ComponentList[j], CopyComponents[k]))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
