/*
 * Boots the game at several screen sizes and checks that the career panel's two labels lie on the
 * plain middle of its painted picture. The test pushes each corner of a label's rectangle outwards
 * by a margin, maps it to a pixel of the panel's texture and compares that pixel with the centre
 * one.
 */
using System.Numerics;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class CareerPanelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 800)]
    [InlineData(405, 720)] // the portrait picture of a 1280 x 720 window
    [InlineData(400, 900)]
    public void The_title_and_the_rank_sit_inside_the_career_panels_rim_with_room_to_spare(int width, int height)
    {
        var (engine, _) = ContentEngine.Boot(store => store.SetInt(LevelCanvasManager.DISPLAY_START_CANVAS_KEY, -1));
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.StepFrames(3);
        var panel = engine.FindObject("CareerPanel")!;
        var painted = panel.GetComponent<Image>()!.Texture!;
        var area = panel.GetComponent<UiRect>()!.ScreenRect;
        // Eight canvas units turned into screen pixels, so the margin keeps its proportion at each
        // size: a scale factor of 0.5 gives 4 pixels.
        float margin = 8f * panel.GetComponent<UiRect>()!.Canvas!.ScaleFactor;

        foreach (string name in new[] { "JobTitle", "RankText" })
        {
            var label = engine.FindObject(name)!;
            var room = label.GetComponent<UiRect>()!.ScreenRect;
            foreach (var corner in new[] { room.Min, room.Max, new Vector2(room.X, room.YMax), new Vector2(room.XMax, room.Y) })
            {
                // Each corner moves away from the panel's centre on both axes, so one left of
                // centre goes further left.
                var outward = new Vector2(corner.X < area.Center.X ? -margin : margin, corner.Y < area.Center.Y ? -margin : margin);
                var point = corner + outward;
                var at = area.FractionOf(point);
                int x = (int)(at.X * painted.Width);
                int y = (int)(at.Y * painted.Height);
                // The bounds come first because a fraction of 1 gives x equal to the width, which
                // is no pixel.
                Assert.True(x >= 0 && x < painted.Width && y >= 0 && y < painted.Height, $"{name}'s room at {room} reaches out of the panel at {area}");
                // The colours must match exactly, so this holds only while the panel's middle is
                // one flat colour.
                Assert.True(painted.GetPixel(painted.Width / 2, painted.Height / 2) == painted.GetPixel(x, y), $"{name}'s room at {room} meets the panel's rim or rounded end at {point}");
            }

            // A label that shrinks its text to its room keeps the text inside that room, whatever the font draws.
            Assert.True(label.GetComponent<TextLabel>()!.ShrinkToFit, $"{name} does not keep its text to its room");
        }
    }
}
