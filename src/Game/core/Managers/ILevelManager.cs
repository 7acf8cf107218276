/*
 * Exposes the choice of level content as a step callable by itself.
 */
namespace _Reusable.Managers;

public interface ILevelManager
{
    void SetupLevelIndex();
}
