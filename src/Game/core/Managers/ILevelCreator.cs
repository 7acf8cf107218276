/*
 * Gives level creators one build step, which managers run after choosing content.
 */
namespace _Reusable.Managers;

public interface ILevelCreator
{
    void CreateLevel();
}
