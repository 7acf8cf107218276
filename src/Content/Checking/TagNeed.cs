namespace Rankstride.Content.Checking;

/// <summary>What an object carrying a tag needs so that the contact testing the tag can handle it.</summary>
internal sealed record TagNeed(string Tag, Action<NeedCheck> Check);
