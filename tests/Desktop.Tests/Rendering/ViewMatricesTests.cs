/*
 * Checks the view and lens matrices by sending world points through ViewMatrices.ToDevice and
 * looking at where they land. Together the tests fix the handedness (+x on the right when looking
 * along +z), the depth range and the direction of turns.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class ViewMatricesTests
{
    private static readonly Matrix4x4 Lens = ViewMatrices.Perspective(60f, 540f / 960f, 0.3f, 500f);

    [Fact]
    public void WhatLiesAtPlusXShowsOnTheRightOfACameraLookingAlongPlusZ()
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);

        var right = ViewMatrices.ToDevice(new Vector3(1, 0, 10), view, Lens);
        var up = ViewMatrices.ToDevice(new Vector3(0, 1, 10), view, Lens);
        var near = ViewMatrices.ToDevice(new Vector3(0, 0, 1), view, Lens);
        var far = ViewMatrices.ToDevice(new Vector3(0, 0, 100), view, Lens);

        Assert.True(right.X > 0f && MathF.Abs(right.Y) < 1e-5f);
        Assert.True(up.Y > 0f && MathF.Abs(up.X) < 1e-5f);
        // The two checks together demand -1 <= near.Z <= far.Z <= 1, so depth grows with distance.
        Assert.InRange(near.Z, -1f, far.Z);
        Assert.InRange(far.Z, near.Z, 1f);
    }

    [Fact]
    public void ACameraTurnedRightAndPitchedDownSeesAlongItsTurnedForward()
    {
        // Turned 90 to the right the camera looks along +x; pitched down 30 it looks below the horizon.
        var rotation = EulerMath.FromEuler(30f, 90f, 0f);
        var at = new Vector3(2, 5, 3);
        var view = ViewMatrices.View(at, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // A point straight ahead must land in the middle wherever the camera stands, which tests
        // position and rotation together.
        var centre = ViewMatrices.ToDevice(at + (forward * 10f), view, Lens);
        var onItsRight = ViewMatrices.ToDevice(at + (forward * 10f) + new Vector3(0, 0, -1), view, Lens);

        // Pitched down 30 degrees, forward has X = cos 30, about 0.87, and Y = -sin 30 = -0.5.
        Assert.True(forward.X > 0.8f && forward.Y < -0.4f);
        Assert.True(centre.Length() < 1f && MathF.Abs(centre.X) < 1e-4f && MathF.Abs(centre.Y) < 1e-4f);
        Assert.True(onItsRight.X > 0f, "a camera facing +x has -z on its right");
    }

    [Fact]
    public void OrthographicShowsTheGivenHalfHeight()
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);
        var lens = ViewMatrices.Orthographic(5f, 0.5f, 0.1f, 100f);

        // Half height 5 at aspect 0.5 gives half width 2.5, so this point is exactly the top right
        // corner; its depth of 20 does not shift it.
        var corner = ViewMatrices.ToDevice(new Vector3(2.5f, 5f, 20f), view, lens);

        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
    }
}
