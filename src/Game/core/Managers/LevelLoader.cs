using _Reusable.Save;
using _Reusable.Singleton;
using _Reusable.Utils;

namespace _Reusable.Managers;

/// <summary>
/// Turns the saved level number into the scene to load, cycling over the scenes marked active. A start-up
/// scene's loader forwards at once; a level scene's loader sets <see cref="preventLoadOnAwake"/> and loads on
/// request after a win. The listing switch writes the scene list with its marks to the log.
/// </summary>
public sealed class LevelLoader : NonPersistentSingleton<LevelLoader>
{
    public const string NoSceneNamesWarning = "Please create and assign a String List Asset to Scene Names variable!";
    public const string EmptySceneNamesWarning = "Scene name list is empty! Open asset and write scene names!";
    public const string NoActiveSceneError = "Cannot load the saved level's scene: no scene is marked active in the scene list.";

    public bool preventLoadOnAwake = false;
    public StringList sceneNames = null!;
    public BooleanList sceneActiveStatus = null!;
    public bool printSceneStatus = false;

    public void LoadSaveFile()
    {
        int level = SaveSystem.Instance.currentLevel;
        int activeCount = GetActiveSceneCount();
        if (activeCount == 0)
        {
            // No scene takes part in the rotation: there is nothing sound to load.
            Engine.Log.Error(NoActiveSceneError);
            return;
        }

        // This counts the active marks before position r; it does not look for the r-th active scene.
        int r = level % activeCount;
        var marks = sceneActiveStatus.items;
        int index = 0;
        for (int i = 0; i < r; i++)
        {
            if (marks[i])
            {
                index++;
            }
        }

        Engine.Scenes.Load(sceneNames.items[index]);
    }

    public int GetActiveSceneCount()
    {
        int count = 0;
        foreach (bool active in sceneActiveStatus.items)
        {
            if (active)
            {
                count++;
            }
        }

        return count;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!preventLoadOnAwake)
        {
            LoadSaveFile();
        }
    }

    protected override void OnFieldsEdited()
    {
        // The designer panel may have cleared a list; the listing says so rather than fail.
        if (!printSceneStatus || sceneActiveStatus == null)
        {
            return;
        }

        printSceneStatus = false;
        if (sceneNames == null)
        {
            Engine.Log.Warning(NoSceneNamesWarning);
            return;
        }

        var names = sceneNames.items;
        if (names.Length == 0)
        {
            Engine.Log.Warning(EmptySceneNamesWarning);
        }

        var marks = sceneActiveStatus.items;
        for (int i = 0; i < names.Length; i++)
        {
            bool active = i < marks.Length && marks[i];
            Engine.Log.Info(names[i] + (active ? ": Active" : ": Inactive"));
        }
    }
}
