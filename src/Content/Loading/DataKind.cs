namespace Rankstride.Content.Loading;

/// <summary>What a value in a data file is.</summary>
public enum DataKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,
}
