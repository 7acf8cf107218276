using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>
/// Escape saves what the main camera sees as a PNG: the camera draws one frame into a temporary render
/// texture, whose pixels are read back at the end of its rendering, the same way the game's screenshot tool
/// captures.
/// </summary>
public sealed class DemoScreenshot : Component
{
    private Camera? camera;
    private bool pending;
    private int count;

    /// <summary>The folder the pictures go into.</summary>
    public string Folder { get; set; } = "";

    protected internal override void OnEnable() => Engine.Cameras.EndCameraRendering += Capture;

    protected internal override void OnDisable() => Engine.Cameras.EndCameraRendering -= Capture;

    protected internal override void OnFrameTick()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape) || pending)
        {
            return;
        }

        camera = Engine.Cameras.Main;
        if (camera == null || Folder.Length == 0)
        {
            return;
        }

        camera.TargetTexture = RenderTexture.GetTemporary(camera.PixelWidth, camera.PixelHeight, 16);
        pending = true;
    }

    private void Capture(Camera rendered)
    {
        if (!pending || !ReferenceEquals(rendered, camera) || camera.TargetTexture == null)
        {
            return;
        }

        pending = false;
        var target = camera.TargetTexture;
        var picture = new Texture(target.Width, target.Height);
        picture.ReadPixels(new PixelRect(0, 0, target.Width, target.Height), 0, 0);
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, $"demo-{++count}.png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        Engine.Log.Info("Saved Screenshot " + path);
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
    }
}
