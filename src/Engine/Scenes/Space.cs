namespace Rankstride.Engine;

/// <summary>Which axes a rotation is measured about.</summary>
public enum Space
{
    /// <summary>The object's own axes.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
