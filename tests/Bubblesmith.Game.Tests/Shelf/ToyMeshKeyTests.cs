/*
 * Checks the keys under which a mesh's colours are stored. ToyMeshKey cuts the part of the path up
 * to and including the save root name, so a key does not depend on where the toy stands in the
 * scene; Of takes a scene object and FromPath a finished path string.
 */
using Bubblesmith.Game.Shelf;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class ToyMeshKeyTests
{
    /// <summary>
    /// The last occurrence of the root name counts, matched as plain text and not as a whole path
    /// segment, which is why ModelPart leaves "Part/Mesh". A root that does not occur, or an empty
    /// one, gives the whole path back.
    /// </summary>
    [Theory]
    [InlineData("/Main/Toys/ToyA(Clone)/Model/Bubble (3)/Up/Mesh", "Model", "/Bubble (3)/Up/Mesh")]
    [InlineData("/Main/Shelf/Slot2/ToyA(Clone)(Clone)/Model/Bubble (3)/Up/Mesh", "Model", "/Bubble (3)/Up/Mesh")]
    [InlineData("/Main/Toys/A/Model/ModelPart/Mesh", "Model", "Part/Mesh")]
    [InlineData("/Main/Toys/A/Other/Mesh", "Model", "/Main/Toys/A/Other/Mesh")]
    [InlineData("/Main/Toys/A/Model/Mesh", "", "/Main/Toys/A/Model/Mesh")]
    public void TheKeyIsThePathAfterTheLastSaveRootName(string path, string root, string key) =>
        Assert.Equal(key, ToyMeshKey.FromPath(path, root));

    [Fact]
    public void CopiesOfAToyStandingElsewhereGiveTheSameKeys()
    {
        using var game = new GameScope();
        var level = new SceneObject("Toys");
        var toy = new SceneObject("ToyA(Clone)", level);
        var mesh = new SceneObject("Mesh", new SceneObject("Up", new SceneObject("Bubble", new SceneObject("Model", toy))));
        var shelf = new SceneObject("Slot 2", new SceneObject("Shelf"));
        // The copy sits under another parent, so the two paths differ before Model and agree after
        // it.
        var copy = SceneObject.Instantiate(toy, shelf);
        var copiedMesh = copy.Find("Model/Bubble/Up/Mesh")!;
        Assert.Equal("/Bubble/Up/Mesh", ToyMeshKey.Of(mesh, "Model"));
        Assert.Equal(ToyMeshKey.Of(mesh, "Model"), ToyMeshKey.Of(copiedMesh, "Model"));
    }
}
