using Kiln;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// The scene templates that the tables name by id ("toys/circle", "molds/heart"): the level
/// flow copies them into the scene. The content registers a builder per id at start-up; a
/// template is built on first use under an inactive holder kept across scene loads, so it
/// is built once per run and every level copies the same one. One registry per engine
/// context. An id nobody registered is logged once and answered with its fallback's template.
/// </summary>
public sealed class SceneTemplates
{
    private static readonly ContextLocal<SceneTemplates> s_sceneTemplates = new(_ => new SceneTemplates());

    private readonly Dictionary<string, Func<SceneObject, SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private SceneObject? _holder;

    /// <summary>The registry of the running engine context.</summary>
    public static SceneTemplates Current => s_sceneTemplates.Value;

    /// <summary>The id whose template stands in for an id nobody registered (for example the same kind of object of a simpler mold).</summary>
    public Func<string?, string?>? Fallback { get; set; }

    /// <summary>Ids with a builder, in no particular order.</summary>
    public IEnumerable<string> Ids => _builders.Keys;

    /// <summary>
    /// Registers the builder of a template: it makes the template's root under the holder it
    /// is given and returns it. Registering an id again replaces the builder (and a template
    /// already built from the old one).
    /// </summary>
    public void Register(string id, Func<SceneObject, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(build);
        _builders[id] = build;
        if (_built.Remove(id, out var old) && !old.IsDestroyed) old.Destroy();
    }

    public bool IsRegistered(string? id) => id is not null && _builders.ContainsKey(id);

    /// <summary>Ids whose template is built now.</summary>
    public IEnumerable<string> BuiltIds => _built.Keys;

    /// <summary>
    /// Lets go of the built template of <paramref name="id"/>; its builder stays, so the next
    /// request builds it again. Copies made from it are not touched.
    /// </summary>
    public void Release(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_built.Remove(id, out var template) && !template.IsDestroyed) template.Destroy();
    }

    /// <summary>The template of <paramref name="id"/>, else its fallback's template (logged once per id), else null.</summary>
    public SceneObject? Get(string? id)
    {
        if (id is not null && TryBuild(id, out var template)) return template;
        var fallbackId = Fallback?.Invoke(id);
        bool hasFallback = fallbackId is not null && IsRegistered(fallbackId);
        if (_reported.Add(id ?? ""))
        {
            Log.Error(hasFallback
                ? $"SceneTemplates: no template '{id}'; using '{fallbackId}'."
                : $"SceneTemplates: no template '{id}' and no fallback; nothing is created.");
        }
        return hasFallback && TryBuild(fallbackId!, out var fallback) ? fallback : null;
    }

    /// <summary>A copy of the template of <paramref name="id"/> (or of the fallback) under <paramref name="parent"/>, active; null when there is neither.</summary>
    public SceneObject? Instantiate(string? id, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var template = Get(id);
        return template is null ? null : SceneObject.Instantiate(template, parent);
    }

    private bool TryBuild(string id, out SceneObject template)
    {
        if (_built.TryGetValue(id, out template!) && !template.IsDestroyed) return true;
        if (!_builders.TryGetValue(id, out var build)) return false;
        template = build(Holder());
        template.SetParent(Holder(), keepWorld: false);
        _built[id] = template;
        return true;
    }

    private SceneObject Holder()
    {
        if (_holder is { IsDestroyed: false }) return _holder;
        var scenes = EngineContext.Current.Scenes;
        _holder = scenes.KeepScene.CreateObject("SceneTemplates");
        _holder.SetActive(false);
        return _holder;
    }
}
