using System.Collections;
using System.Globalization;
using System.Numerics;
using Rankstride.Engine;

namespace _Reusable.Feedback;

/// <summary>
/// Pictures for the app stores at the press of a key: the main camera renders once per size of the list, 0.2 s
/// apart, into a temporary render texture that is read back and written as a PNG file under the data
/// folder, in "Screenshots/WxH/N.png". All pictures of one press share the run number N, which the
/// preference store keeps under "ssCount" for the next launch.
/// </summary>
/// <remarks>
/// A folder or file that cannot be written logs one error naming the path for the whole run, and the game
/// goes on: a screenshot is never worth a crash.
/// </remarks>
public sealed class ScreenshotTaker : Component
{
    /// <summary>The preference key of the number the next capture run will use.</summary>
    public const string CountKey = "ssCount";

    private static readonly Wait BetweenPictures = new(0.2f);

    private Camera? myCamera;
    private bool takeScreenshotOnNextFrame = false;
    private bool runControl = false;
    private int ssCount = 1;

    public Key ssKey = Key.Escape;
    public List<Vector2> Resolutions = new();

    // Bound once, so enabling and disabling make no new delegate.
    private readonly Action<Camera> captureStep;
    private bool faultReported;

    public ScreenshotTaker()
    {
        captureStep = CaptureStep;
    }

    protected override void OnStart()
    {
        myCamera = Engine.Cameras.Main;
        var store = Engine.Preferences;
        int stored = store.GetInt(CountKey, 0);
        if (stored == 0)
        {
            store.SetInt(CountKey, ssCount);
        }
        else
        {
            ssCount = stored;
        }
    }

    protected override void OnEnable() => Engine.Cameras.EndCameraRendering += captureStep;

    protected override void OnDisable() => Engine.Cameras.EndCameraRendering -= captureStep;

    protected override void OnFrameTick()
    {
        if (!Engine.Input.GetKeyDown(ssKey))
        {
            return;
        }

        if (!runControl)
        {
            faultReported = false;
        }

        OpenFolders();
        if (!runControl)
        {
            StartSequence(CaptureRun());
        }
    }

    private void OpenFolders()
    {
        string? data = DataFolderOrReport();
        if (data == null)
        {
            return;
        }

        string folder = Path.Combine(data, "Screenshots");
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            for (int i = 0; i < Resolutions.Count; i++)
            {
                var size = Resolutions[i];
                folder = Path.Combine(data + "/Screenshots", Number((int)size.X) + "x" + Number((int)size.Y));
                if (!Directory.Exists(folder))
                {
                    Directory.CreateDirectory(folder);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Report($"cannot create the screenshot folder {folder}: {e.Message}");
        }
    }

    private IEnumerator CaptureRun()
    {
        runControl = true;

        // By index: the list may be edited between pictures.
        for (int i = 0; i < Resolutions.Count; i++)
        {
            var size = Resolutions[i];
            TakeScreenShot((int)size.X, (int)size.Y);
            yield return BetweenPictures;
        }

        ssCount += 1;
        Engine.Preferences.SetInt(CountKey, ssCount);
        runControl = false;
    }

    private void TakeScreenShot(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Report($"cannot take a screenshot of {width} x {height} pixels");
            return;
        }

        if (myCamera == null || !myCamera.IsAlive)
        {
            Report("cannot take a screenshot: the scene has no main camera");
            return;
        }

        // A picture still waiting (its camera drew nothing since) gives its texture back first.
        if (takeScreenshotOnNextFrame && myCamera.TargetTexture != null)
        {
            RenderTexture.ReleaseTemporary(myCamera.TargetTexture);
        }

        myCamera.TargetTexture = RenderTexture.GetTemporary(width, height, 16);
        takeScreenshotOnNextFrame = true;
    }

    private void CaptureStep(Camera rendered)
    {
        if (!takeScreenshotOnNextFrame)
        {
            return;
        }

        takeScreenshotOnNextFrame = false;
        var target = myCamera?.TargetTexture;
        if (myCamera == null || target == null)
        {
            return;
        }

        int width = target.Width;
        int height = target.Height;
        var picture = new Texture(width, height);
        picture.ReadPixels(new PixelRect(0, 0, width, height), 0, 0);
        string? data = DataFolderOrReport();
        if (data != null)
        {
            string path = data + "/Screenshots/" + Number(width) + "x" + Number(height) + "/" + Number(ssCount) + ".png";
            try
            {
                GameFiles.WriteWhole(path, picture.EncodeToPng());
                Engine.Log.Info("Saved Screenshot");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Report($"cannot write the screenshot {path}: {e.Message}");
            }
        }

        RenderTexture.ReleaseTemporary(target);
        myCamera.TargetTexture = null;
    }

    private string? DataFolderOrReport()
    {
        string? data = Engine.DataFolder;
        if (data == null)
        {
            Report("cannot save screenshots: this run has no data folder");
        }

        return data;
    }

    // One line a run: a folder that cannot be written fails every picture of it the same way.
    private void Report(string message)
    {
        if (faultReported)
        {
            return;
        }

        faultReported = true;
        Engine.Log.Error(message);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
