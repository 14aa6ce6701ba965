using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The pictures <see cref="ModelPicture.Show"/> was asked for inside one
/// <see cref="ModelPicture.DrawTogether"/> scope: the parts of each model are read on the main
/// thread as it is shown, and when the scope ends each picture not in the cache is drawn once
/// (two buttons of the same model share a drawing), the drawings side by side on the thread
/// pool, then kept and put on their images on the main thread in the order they were asked for.
/// </summary>
internal sealed class ModelPictureBatch : IDisposable
{
    // A scope belongs to the thread that opened it, as the engine context it runs in does.
    [ThreadStatic] private static ModelPictureBatch? s_current;

    private readonly ModelPictureBatch? _outer;
    private readonly List<Pending> _pending = [];
    private bool _ended;

    private ModelPictureBatch(ModelPictureBatch? outer) => _outer = outer;

    public static ModelPictureBatch? Current => s_current;

    public static ModelPictureBatch Begin() => s_current = new ModelPictureBatch(s_current);

    public void Add(ModelPicture picture, SceneObject model, List<(Mesh Mesh, Matrix4x4 InModel, Material Material)> parts, string key) =>
        _pending.Add(new Pending(picture, model, parts, key));

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        if (ReferenceEquals(s_current, this)) s_current = _outer;
        var firsts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < _pending.Count; i++) firsts.TryAdd(_pending[i].Key, i);
        var order = firsts.Values.ToArray();
        var drawn = new Color32[order.Length][];
        Parallel.For(0, order.Length, i => drawn[i] = _pending[order[i]].Picture.Render(_pending[order[i]].Parts));
        var byKey = new Dictionary<string, Color32[]>(StringComparer.Ordinal);
        for (var i = 0; i < order.Length; i++)
        {
            var first = _pending[order[i]];
            byKey[first.Key] = drawn[i];
            ModelPictureCache.Add(first.Key, drawn[i], first.Picture.resolution);
        }
        foreach (var pending in _pending)
        {
            if (!pending.Picture.IsDestroyed) pending.Picture.Put(pending.Model, byKey[pending.Key]);
        }
        _pending.Clear();
    }

    private sealed record Pending(ModelPicture Picture, SceneObject Model, List<(Mesh Mesh, Matrix4x4 InModel, Material Material)> Parts, string Key);
}
