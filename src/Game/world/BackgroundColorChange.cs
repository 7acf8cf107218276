using _Reusable.Save;
using Rankstride.Engine;

namespace _Reusable.Utils;

/// <summary>Puts one of the background materials on a renderer, moving on to the next one every few levels.</summary>
public sealed class BackgroundColorChange : Component
{
    public int levelCountToChangeColor = 0;
    public MeshRenderer mr = null!;
    public Material[] bgMaterials = [];

    protected override void OnStart()
    {
        if (bgMaterials.Length == 0)
        {
            return;
        }

        int step = SaveSystem.Instance.currentLevel / levelCountToChangeColor;
        mr.Material = bgMaterials[Wrap.Index(step, bgMaterials.Length)];
    }
}
