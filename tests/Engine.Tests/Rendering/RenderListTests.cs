/*
 * Checks which renderers the world's render list holds as components and objects are switched on,
 * off and destroyed, and how mesh materials and world text answer when read back. Scenes are built
 * through a headless host, whose build callback assigns the components that the assertions then
 * use.
 */
namespace RingShow.Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void RenderersAreListedWhileTheyAreOn()
    {
        var host = new HeadlessHost();
        MeshRenderer ring = null!;
        SpriteRenderer eyes = null!;
        Text3D key = null!;
        Outline rim = null!;
        var list = host.World.RenderList;
        host.Build("board", _ =>
        {
            var obj = new SceneObject("Ring");
            ring = obj.AddComponent<MeshRenderer>();
            rim = obj.AddComponent<Outline>();
            key = new SceneObject("Key", obj.Transform).AddComponent<Text3D>();
            eyes = new SceneObject("Eyes").AddComponent<SpriteRenderer>();
            // Inside the callback nothing is listed yet; renderers enter the list once the build
            // is over.
            Assert.Empty(list.MeshRenderers);
        });

        Assert.Equal([ring], list.MeshRenderers);
        Assert.Equal([rim], list.Outlines);
        Assert.Equal([key], list.Texts);
        Assert.Equal([eyes], list.SpriteRenderers);
        Assert.Same(ring, rim.Renderer);

        // Two different switches: the outline is turned off by itself, the rest through the
        // object. The key's text goes too because it hangs under the ring. When the object comes
        // back, the outline stays out, since its own switch is still off.
        rim.Enabled = false;
        ring.SceneObject.SetActive(false);
        Assert.Empty(list.MeshRenderers);
        Assert.Empty(list.Outlines);
        Assert.Empty(list.Texts);

        ring.SceneObject.SetActive(true);
        Assert.Equal([ring], list.MeshRenderers);
        Assert.Empty(list.Outlines);

        eyes.SceneObject.Destroy();
        host.Step();
        Assert.Empty(list.SpriteRenderers);
    }

    [Fact]
    public void MaterialArraysAreReplacedWholeAndColourEachSubMesh()
    {
        var host = new HeadlessHost();
        MeshRenderer body = null!;
        host.Build("wardrobe", _ => body = new SceneObject("Player").AddComponent<MeshRenderer>());
        Assert.Equal(Color.White, body.ColorOf(0));

        var skin = new Material("Skin", Color.FromHex("#F2C9A0"));
        var hair = new Material("Hair", Color.FromHex("#5A3A22"));
        var red = new Material("RedHair", Color.FromHex("#C0392B"));
        var shared = new[] { skin, skin, skin, hair };
        body.Materials = shared;
        Assert.Equal(hair.Color, body.ColorOf(3));
        // Only four materials are set, so an index past the end takes the last one.
        Assert.Equal(hair.Color, body.ColorOf(7));

        // Changing one slot means copying the array, editing the copy and assigning it. The clone
        // keeps the edit out of the array that was first assigned, so its slot 3 is still the old
        // hair.
        var copy = (Material[])body.Materials.Clone();
        copy[3] = red;
        body.Materials = copy;
        Assert.Equal(red.Color, body.ColorOf(3));
        Assert.Same(hair, shared[3]);

        // Setting the single material replaces slot 0 in a new array, so the array assigned before
        // keeps its skin. The other slots carry over, which is why slot 3 is still red below.
        body.Material = hair;
        Assert.Same(hair, body.Materials[0]);
        Assert.Same(skin, copy[0]);

        // The colour is read from the material when asked, so a later change shows without
        // assigning again.
        red.Color = Color.Black;
        Assert.Equal(Color.Black, body.ColorOf(3));
    }

    [Fact]
    public void TextInTheWorldBreaksLinesAtBr()
    {
        var host = new HeadlessHost();
        Text3D label = null!;
        host.Build("show", _ => label = new SceneObject("Label").AddComponent<Text3D>());
        // The tag is turned into a newline only in the display text; the text property returns
        // what was set.
        label.Text = "COMBO X2<br>$40";
        Assert.Equal("COMBO X2\n$40", label.DisplayText);
        Assert.Equal("COMBO X2<br>$40", label.Text);
    }
}
