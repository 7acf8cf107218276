/*
 * Checks the built character, item and obstacle models as part trees, without an engine.
 * AllCharacters yields the runner and each career at its three ranks for the character tests,
 * while the last test builds a model for each name a layout may use.
 */
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;

namespace Rankstride.Content.Tests.Models;

public class ModelTests
{
    private static IEnumerable<ModelPart> AllCharacters()
    {
        yield return Characters.RunnerModel();
        foreach (var career in Characters.Careers)
        {
            for (int rank = 1; rank <= 3; rank++)
            {
                yield return Characters.CareerModel(career, rank);
            }
        }
    }

    [Fact]
    public void Every_character_has_the_limbs_the_poses_move()
    {
        foreach (var model in AllCharacters())
        {
            foreach (var limb in new[] { Humanoid.Body, Humanoid.Head, Humanoid.ArmLeft, Humanoid.ArmRight, Humanoid.LegLeft, Humanoid.LegRight })
            {
                var part = model.Find(limb);
                Assert.True(part != null, $"{model.Name} has no {limb}");
                // Poses turn the limb part itself, so it has to be an empty pivot that carries its
                // shapes along.
                Assert.True(part!.Shape == Shape.Empty, $"{model.Name}'s {limb} should be a pivot with its shapes below it");
            }

            // Each role on its own pivot, once: a role given twice would be posed twice.
            var roles = model.All().Where(p => p.Role != LimbRole.None).ToList();
            // Both counts are needed: a seventh part repeating a role would still give six
            // distinct roles, and only the total would show it.
            Assert.Equal(6, roles.Select(p => p.Role).Distinct().Count());
            Assert.Equal(6, roles.Count);
            Assert.All(roles, p => Assert.Equal(Shape.Empty, p.Shape));
        }
    }

    [Fact]
    public void The_ten_characters_all_look_different()
    {
        // A look is the sorted list of part names and colors, so part order makes no difference,
        // and two models that differ only in size or position count as the same.
        var looks = AllCharacters()
            .Select(m => string.Join(";", m.All().Where(p => p.Shape != Shape.Empty).Select(p => $"{p.Name}:{p.Color}").OrderBy(s => s)))
            .ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Every_model_name_a_layout_may_use_has_a_model()
    {
        foreach (var name in ModelNames.Items)
        {
            Assert.NotEmpty(Pickups.Item(name).Children);
        }

        foreach (var name in ModelNames.Obstacles)
        {
            Assert.NotEmpty(Hazards.Obstacle(name, 6f).Children);
        }
    }
}
