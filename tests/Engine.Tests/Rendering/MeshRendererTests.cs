/*
 * Shows how MeshRenderer tells a shared material from its own. Reading Material the first time
 * copies the shared one and puts the copy in SharedMaterial, so later changes stay with that
 * renderer, while going through SharedMaterial leaves the sharing intact. Spawning from a template
 * and the engine's list of renderers are checked on the same objects.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void The_own_material_is_a_copy_made_on_first_use_and_spawned_copies_get_their_own()
    {
        var (engine, _) = EngineFixture.Create();
        var shared = new Material("track", Color.Red) { MainTexture = Texture.Solid(2, 2, Color.White) };
        MeshRenderer a = null!;
        MeshRenderer b = null!;
        SceneObject template = null!;
        engine.LoadScene("s", scene =>
        {
            a = scene.CreateObject("a").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b = scene.CreateObject("b").AddComponent<MeshRenderer>();
            b.SharedMaterial = shared;
            template = scene.CreateTemplate("gem");
            var r = template.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Sphere;
            r.SharedMaterial = shared;
            r.Material.Color = Color.Green;
        });

        a.Material.SetColor(Material.BaseColorName, Color.Blue);
        Assert.Equal(Color.Blue, a.DrawColor);
        Assert.Same(a.Material, a.SharedMaterial);
        // The copy is shallow for textures: both materials refer to the same one.
        Assert.Same(shared.MainTexture, a.Material.MainTexture);
        Assert.Equal(Color.Red, b.DrawColor);
        Assert.Equal(Color.Red, shared.Color);

        // Changing the shared material shows on every renderer still sharing it.
        b.SharedMaterial!.SetColor(Material.PropertyToId("_BaseColor"), Color.White);
        Assert.Equal(Color.White, b.DrawColor);
        Assert.Equal(Color.Blue, a.DrawColor);

        var copy = template.Spawn(Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        // The template already has its own green material; painting the spawned copy black must
        // not reach it.
        copy.Material.Color = Color.Black;
        Assert.Equal(PrimitiveMesh.Sphere, copy.Mesh);
        Assert.Equal(Color.Green, template.GetComponent<MeshRenderer>()!.Material.Color);

        // a, b and the spawned copy count; the template does not.
        Assert.Equal(3, engine.Renderers.Count);
        a.Enabled = false;
        Assert.Equal(2, engine.Renderers.Count);
    }
}
