/*
 * Checks which distant shapes FarScenery reports as hidden in full fog or as only a few pixels
 * across. The camera matrices come from ViewProjection, which runs a small scene in a real engine,
 * and one test pins the horizon row that the other cases build on.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class FarSceneryTests
{
    private const int Height = 960;
    private const float FogEnd = 260f;

    // A camera at the origin looking straight down +z: the horizon is seen at the middle row.
    [Theory]
    [InlineData(0f, -50f, 600f, 1f, Height / 2, true)]
    [InlineData(0f, 50f, 600f, 1f, Height / 2, false)]
    [InlineData(0f, -0.5f, 600f, 1f, Height / 2, false)]
    [InlineData(0f, -20f, 200f, 1f, Height / 2, false)]
    [InlineData(0f, -20f, 262f, 5f, Height / 2, false)]
    [InlineData(0f, 50f, 600f, 1f, 0, true)]
    [InlineData(0f, -50f, 600f, 1f, Height, false)]
    public void OnlyShapesWhollyInTheFullFogInFrontOfPlainBackgroundAreHidden(float x, float y, float z, float radius, int plainFromRow, bool hidden)
    {
        // Arguments are evaluated left to right, so projection is already filled in when it is
        // passed second.
        var far = FarScenery.From(ViewProjection(out var projection), projection, Vector3.Zero, FogEnd, Height, plainFromRow);

        // The whole sphere must qualify: at z 262 with radius 5 its near side is at 257, short of
        // the fog's end at 260, and at y -0.5 with radius 1 it rises above the horizon row. With
        // plain background from row 0, a shape above the horizon is hidden too.
        Assert.Equal(hidden, far.HiddenInFog(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheMiddleRowIsWhereTheHorizonIsSeen()
    {
        var viewProjection = ViewProjection(out _);

        Assert.Equal(Height / 2, Horizon.Row(viewProjection, Vector3.Zero, Quaternion.Identity, Height));
    }

    [Theory]
    [InlineData(1000f, 1f, true)]
    [InlineData(50f, 1f, false)]
    [InlineData(1000f, 10f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(-100f, 1f, false)]
    public void ShapesSeenAFewPixelsAcrossAreSmall(float z, float radius, bool small)
    {
        var far = FarScenery.From(ViewProjection(out var projection), projection, Vector3.Zero, FogEnd, Height, Height / 2);

        // A shape at z 0.5 with radius 1 surrounds the eye and one at z -100 is behind it; neither
        // counts as small.
        Assert.Equal(small, far.SeenSmall(new Vector3(0f, 0f, z), radius));
    }

    private static Matrix4x4 ViewProjection(out Matrix4x4 projection)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Camera? camera = null;
        engine.Scenes.Register("View", scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.FarClip = 1000f;
        });
        engine.Scenes.Load("View");
        engine.Step();
        // The camera is assigned in the scene callback, so it can be read only once the scene has
        // loaded.
        projection = camera!.ProjectionMatrix;
        return camera.ViewMatrix * projection;
    }
}
