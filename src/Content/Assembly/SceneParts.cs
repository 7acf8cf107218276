using Rankstride.Content.Models;

namespace Rankstride.Content.Assembly;

/// <summary>What the builders of one level scene share: materials, textures and the theme.</summary>
internal sealed class SceneParts
{
    public SceneParts(ContentAssets assets, Theme theme, bool dusk = false)
    {
        Assets = assets;
        Theme = theme;
        Look = new LevelLook(theme, dusk);
    }

    public ContentAssets Assets { get; }

    public Theme Theme { get; }

    /// <summary>The scene's own road and ground materials, which the colour changers vary by level.</summary>
    public LevelLook Look { get; }

    public ModelBuilder Models => Assets.Models;

    public Textures Textures => Assets.Textures;
}
