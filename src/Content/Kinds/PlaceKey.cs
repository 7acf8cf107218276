namespace Rankstride.Content.Kinds;

/// <summary>The property names every entry's place is written with, named here so each kind lists them without spelling them again.</summary>
internal static class PlaceKey
{
    public const string Kind = "kind";
    public const string X = "x";
    public const string Z = "z";
    public const string D = "d";
    public const string Side = "side";
}
