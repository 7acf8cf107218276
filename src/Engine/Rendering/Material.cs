namespace Rankstride.Engine;

/// <summary>
/// Named colour properties shared by the renderers that use the material. Property names are turned into
/// identifiers once (<see cref="PropertyToId"/>); "_BaseColor" is the colour the renderer draws with.
/// </summary>
public sealed class Material
{
    public const string BaseColorName = "_BaseColor";

    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal) { [BaseColorName] = 0 };
    private static readonly object IdsLock = new();

    private readonly Dictionary<int, Color> colors = new();

    public Material(string name, Color baseColor)
    {
        Name = name;
        colors[BaseColorId] = baseColor;
    }

    public static int BaseColorId => 0;

    public string Name { get; set; }

    /// <summary>The texture drawn tinted by the base colour; null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>The base colour ("_BaseColor").</summary>
    public Color Color
    {
        get => GetColor(BaseColorId);
        set => SetColor(BaseColorId, value);
    }

    public static int PropertyToId(string name)
    {
        lock (IdsLock)
        {
            if (!Ids.TryGetValue(name, out int id))
            {
                id = Ids.Count;
                Ids[name] = id;
            }

            return id;
        }
    }

    public Color GetColor(int propertyId) => colors.TryGetValue(propertyId, out var c) ? c : Color.White;

    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public void SetColor(int propertyId, Color value) => colors[propertyId] = value;

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    /// <summary>Takes on every property of <paramref name="other"/>, dropping those it does not have.</summary>
    public void CopyFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Name = other.Name;
        MainTexture = other.MainTexture;
        colors.Clear();
        foreach (var (id, value) in other.colors)
        {
            colors[id] = value;
        }
    }

    /// <summary>A copy with the same properties, for a renderer's own material.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color) { MainTexture = MainTexture };
        foreach (var (id, value) in colors)
        {
            copy.colors[id] = value;
        }

        return copy;
    }
}
