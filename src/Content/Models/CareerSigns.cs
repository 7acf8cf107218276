using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// The career objects on the paths: the career's figure on a coloured pedestal under a board with the job's
/// sign (a red cross, a police star, a briefcase), so a runner sees from afar which career it steers into.
/// Built facing +z, standing on its origin.
/// </summary>
public static class CareerSigns
{
    public static Color ColorOf(string career) => career switch
    {
        "Doctor" => Palette.Rgb(0xF1FAEE),
        "Police" => Palette.PoliceBlue,
        _ => Palette.Hoodie,
    };

    public static ModelPart Sign(string career)
    {
        var root = new ModelPart($"{career}Sign", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        Color c = ColorOf(career);
        root.Add("Pedestal", Shape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(5.2f, 0.3f, 5.2f), c);
        root.Add("PedestalRim", Shape.Torus, new Vector3(0f, 0.6f, 0f), new Vector3(5.3f, 1f, 5.3f), Palette.Gold);
        root.Add("Pole", Shape.Cylinder, new Vector3(0f, 6f, -2.2f), new Vector3(0.3f, 3f, 0.3f), Palette.MetalDark);
        var board = new Vector3(0f, 10.2f, -2.2f);
        root.Add("Board", Shape.Cube, board, new Vector3(5.4f, 3.4f, 0.3f), c);
        root.Add("BoardRim", Shape.Cube, board - new Vector3(0f, 0f, 0.05f), new Vector3(5.8f, 3.8f, 0.2f), Palette.Gold);
        var face = board + new Vector3(0f, 0f, 0.2f);
        switch (career)
        {
            case "Doctor":
                root.Add("CrossBar", Shape.Cube, face, new Vector3(2.4f, 0.8f, 0.1f), Palette.HazardRed);
                root.Add("CrossUpright", Shape.Cube, face, new Vector3(0.8f, 2.4f, 0.1f), Palette.HazardRed);
                break;
            case "Police":
                for (int i = 0; i < 3; i++)
                {
                    root.Add($"Star{i}", Shape.Cube, face, new Vector3(0.7f, 2.4f, 0.1f), Palette.Gold, new Vector3(0f, 0f, i * 60f));
                }

                root.Add("StarMiddle", Shape.Cylinder, face, new Vector3(1.2f, 0.06f, 1.2f), Palette.Gold, new Vector3(90f, 0f, 0f));
                break;
            default:
                root.Add("Case", Shape.Cube, face - new Vector3(0f, 0.3f, 0f), new Vector3(2.6f, 1.7f, 0.12f), Palette.Leather);
                root.Add("CaseHandle", Shape.Cube, face + new Vector3(0f, 0.75f, 0f), new Vector3(1.1f, 0.35f, 0.12f), Palette.Black);
                root.Add("CaseClasp", Shape.Cube, face + new Vector3(0f, 0.1f, 0.02f), new Vector3(0.4f, 0.3f, 0.12f), Palette.Gold);
                break;
        }

        return root;
    }
}
