using Rankstride.Engine;

/// <summary>Names a level's doors, choice objects and final stairs for the player's door and final logic.</summary>
public sealed class LevelScript : Component
{
    public SceneObject? DoorRight;
    public SceneObject? DoorLeft;
    public SceneObject? ChooseObjectRight;
    public SceneObject? ChooseObjectLeft;
    public List<SceneObject> endGameListRight = new();
    public List<SceneObject> endGameListLeft = new();
}
