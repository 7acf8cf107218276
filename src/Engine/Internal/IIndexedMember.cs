namespace Rankstride.Engine;

/// <summary>Something kept in an <see cref="IndexedSet{T}"/>: it remembers its place there, -1 while it is in none.</summary>
internal interface IIndexedMember
{
    int RegistryIndex { get; set; }
}
