using Rankstride.Content.Models;

namespace Rankstride.Content.Kinds;

/// <summary>What the builders of one level scene share: materials, textures and the theme.</summary>
internal sealed class SceneParts
{
    public SceneParts(ContentAssets assets, Theme theme)
    {
        Assets = assets;
        Theme = theme;
    }

    public ContentAssets Assets { get; }

    public Theme Theme { get; }

    public ModelBuilder Models => Assets.Models;

    public Textures Textures => Assets.Textures;
}
