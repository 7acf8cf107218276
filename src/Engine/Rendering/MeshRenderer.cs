namespace Rankstride.Engine;

/// <summary>
/// Draws a primitive mesh with a material. <see cref="SharedMaterial"/> is the material as handed out, possibly
/// drawn by many renderers; <see cref="Material"/> is this renderer's own one, a copy made the first time it is
/// asked for, so changing it changes this renderer only.
/// </summary>
public sealed class MeshRenderer : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    private Material? material;
    private bool ownsMaterial;

    // The material this renderer made for itself; a pooled copy keeps it and refills it in its next life.
    [NotCopied]
    private Material? madeMaterial;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>
    /// The character this shape belongs to, or null: the drawing lays one blob shadow under each caster, as wide
    /// as all its shapes together, while the caster is active and enabled. The content hands it over when it
    /// builds the character, so the drawing need not search the parents of every shape every frame.
    /// </summary>
    public Component? ShadowCaster { get; set; }

    /// <summary>The material drawn with; setting it shares the given material.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first use a copy of the shared one (or a new white one).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || material == null)
            {
                material = material?.Clone() ?? new Material("Default", Color.White);
                madeMaterial = material;
                ownsMaterial = true;
            }

            return material;
        }
        set
        {
            material = value;
            ownsMaterial = value != null;
        }
    }

    /// <summary>Whether <see cref="Material"/> has been made (or given) for this renderer alone.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    /// <summary>The colour the renderer draws with: the material's base colour, white without a material.</summary>
    public Color DrawColor => material?.Color ?? Color.White;

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => Engine.Renderers.Register(this);

    protected internal override void OnDisable() => Engine.Renderers.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        // A copy of a renderer with its own material gets its own copy too, not the original's.
        if (ownsMaterial && material != null)
        {
            material = OwnCopyOf(material);
        }
    }

    private Material OwnCopyOf(Material shared)
    {
        if (madeMaterial == null || ReferenceEquals(madeMaterial, shared))
        {
            madeMaterial = shared.Clone();
        }
        else
        {
            madeMaterial.CopyFrom(shared);
        }

        return madeMaterial;
    }
}
