/*
 * Checks which cubes ViewVolume keeps or leaves out for a camera at the origin looking along +z
 * with its far limit at 100.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    /// <summary>
    /// At x 3.8 the unit cube reaches in to 3.3 and is kept; at 4.5 it reaches only 4.0 and is left
    /// out. Scaled by 60 at x 40 it spans x 10 to 70, so it still reaches into view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(-40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(0f, 0f, 0.05f, 1f, true)]
    [InlineData(3.8f, 0f, 10f, 1f, true)]
    [InlineData(4.5f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 60f, true)]
    public void ShapesWhollyOutsideTheViewAreLeftOut(float x, float y, float z, float scale, bool shown)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Camera? camera = null;
        engine.Scenes.Register("View", scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.FarClip = 100f;
        });
        engine.Scenes.Load("View");
        engine.Step();
        var volume = ViewVolume.From(camera!.ViewMatrix * camera.ProjectionMatrix);
        // The scale comes first so that it leaves the position alone; the other way round it would
        // multiply x, y and z too.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(shown, volume.MayShow(PrimitiveMesh.Cube, world));
    }
}
