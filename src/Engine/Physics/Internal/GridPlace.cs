namespace Rankstride.Engine;

/// <summary>Where in a <see cref="ColliderGrid"/> a collider is filed.</summary>
internal struct GridPlace
{
    public bool Filed;
    public bool Large;
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
}
