using System.Collections;
using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.IO;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Timing;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

// A made toy's colours and effects: one colour list per mesh in "Toy" + n, one effect
// number per bubble in "ToyEffect" + n, both keyed by mesh key; and the sample toys.
public sealed partial class CreatedToyManager
{
    /// <summary>The built-in resource of sample toy n.</summary>
    public static string SampleToyResource(int num) => string.Format(CultureInfo.InvariantCulture, "SampleToys/toy_color_{0}", num);

    /// <summary>Saves the strip effect number of every bubble of <paramref name="toy"/> as toy <paramref name="num"/>.</summary>
    public void SaveEffect(Toy toy, int num)
    {
        ArgumentNullException.ThrowIfNull(toy);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num));
        var root = toy.SavePathRootName;
        store.SetMultiKeysScope(() =>
        {
            foreach (var bubble in toy.SceneObject.GetComponentsInChildren<ToyBubble>())
            {
                bubble.HidePushedLook();
                int idx = bubble.StripEffect is { IsDestroyed: false } effect ? effect.Idx : -1;
                store.Set(ToyMeshKey.Of(bubble.SceneObject, root), idx.ToString(CultureInfo.InvariantCulture));
            }

            SetMoldId(store);
        });
    }

    /// <summary>Saves the effects and the colours of <paramref name="toy"/> as toy <paramref name="num"/> at once.</summary>
    public void SaveColor(Toy toy, string id, int num)
    {
        ArgumentNullException.ThrowIfNull(toy);
        SaveEffect(toy, num);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        var root = toy.SavePathRootName;
        store.SetMultiKeysScope(() =>
        {
            foreach (var holder in toy.PartMeshes(hidePushedLooks: true)) SaveMesh(store, holder, root);
            SetMoldIdAndOutline(store);
        });
    }

    /// <summary>
    /// The same save spread over about <paramref name="time"/> seconds of frames, in slices sized
    /// for 30 frames a second; the colour store is written once, at the end. Stopped early (its
    /// host destroyed), it still writes what it has set, so the store never stays unsaved.
    /// </summary>
    public IEnumerator SaveColorSequence(Toy toy, string id, int num, float time)
    {
        ArgumentNullException.ThrowIfNull(toy);
        SaveEffect(toy, num);
        var holders = toy.PartMeshes(hidePushedLooks: true);
        var root = toy.SavePathRootName;
        int count = holders.Count;
        int per = Toy.SliceSize(count, time);
        int start = 0;
        int end = Math.Min(per, count);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        bool wasAutoSave = store.AutoSave;
        bool finished = false;
        store.AutoSave = false;
        float elapsed = 0f;
        try
        {
            while (true)
            {
                if (elapsed >= time)
                {
                    Log.Info((end - start).ToString(CultureInfo.InvariantCulture) + "meshes are saving at the end");
                    for (int i = start; i < count; i++) SaveMesh(store, holders[i], root);
                    Finish();
                    Log.Info("SaveColor Ended");
                    yield break;
                }

                for (int i = start; i < end; i++) SaveMesh(store, holders[i], root);
                start = end;
                end += per;
                if (start >= count)
                {
                    Finish();
                    yield break;
                }

                if (end > count) end = count;
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        finally
        {
            if (!finished)
            {
                Log.Warning($"CreatedToyManager: saving toy {num} stopped after {start} of {count} meshes; what was set is written");
                store.AutoSave = wasAutoSave;
                store.Save();
            }
        }

        void Finish()
        {
            finished = true;
            // Both keys go in before saving is switched back on: with it on, each would write the
            // whole store again, colours and all (a drawn mold's toy was written twice).
            SetMoldIdAndOutline(store);
            store.AutoSave = wasAutoSave;
            store.Save();
            Log.Info("Finished saving meshes in : " + elapsed.ToString(CultureInfo.InvariantCulture) + "sec");
        }
    }

    /// <summary>Applies the saved effects and then the saved colours of toy <paramref name="num"/>.</summary>
    public void LoadColor(Toy toy, int num)
    {
        ArgumentNullException.ThrowIfNull(toy);
        LoadEffect(toy, num);
        // Decoded once and kept: the shelf, trading and shelf popping copy the same toys again and again.
        var looks = KeptToyLooks.Current;
        var root = toy.SavePathRootName;
        foreach (var holder in toy.PartMeshes(hidePushedLooks: true))
        {
            var key = ToyMeshKey.Of(holder.SceneObject, root);
            if (looks.ColoursOf(num, key) is { } colours) ApplyColors(holder, key, colours, $"toy {num}");
        }
    }

    /// <summary>Applies the saved effects of toy <paramref name="num"/>; a bubble without one loses any effect it carries.</summary>
    public void LoadEffect(Toy toy, int num)
    {
        ArgumentNullException.ThrowIfNull(toy);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num));
        var root = toy.SavePathRootName;
        foreach (var bubble in toy.SceneObject.GetComponentsInChildren<ToyBubble>())
        {
            bubble.HidePushedLook();
            int idx = -1;
            if (store.GetString(ToyMeshKey.Of(bubble.SceneObject, root)) is { } text
                && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out idx))
            {
                Log.Warning($"CreatedToyManager: toy {num} has an unreadable effect \"{text}\"; the bubble gets none");
                idx = -1;
            }

            bubble.GenerateEffect(idx);
        }
    }

    /// <summary>
    /// Colours <paramref name="toy"/> like sample toy <paramref name="num"/>. The sample is read
    /// when nothing is cached or <paramref name="forceLoad"/> is set; with
    /// <paramref name="loadDicOnly"/> only the cache is filled.
    /// </summary>
    public void LoadRequestColor(Toy toy, int num, bool loadDicOnly, bool forceLoad)
    {
        ArgumentNullException.ThrowIfNull(toy);
        if (ChacheRequestColor is null || forceLoad)
        {
            Log.Info("LoadRequestColor");
            ChacheRequestColor = Deserialize(num);
            if (ChacheRequestColor is null) return;
        }

        if (loadDicOnly) return;
        var root = toy.SavePathRootName;
        foreach (var holder in toy.PartMeshes(hidePushedLooks: true))
        {
            var key = ToyMeshKey.Of(holder.SceneObject, root);
            if (ChacheRequestColor.TryGetValue(key, out var value)) ApplyColors(holder, key, value, $"sample toy {num}");
        }
    }

    /// <summary>Sample toy <paramref name="num"/> from the built-in resources, or null (logged) when missing or unreadable.</summary>
    public static Dictionary<string, string>? Deserialize(int num)
    {
        var name = SampleToyResource(num);
        var bytes = Resources.LoadBytes(name);
        if (bytes is null)
        {
            Log.Error($"Sample toy {name} is missing.");
            return null;
        }

        return SampleToyReader.Read(bytes, name);
    }

    private static void SaveMesh(KeyValueStore store, MeshHolder holder, string root)
    {
        if (holder.Mesh is not { } mesh) return;
        store.Set(ToyMeshKey.Of(holder.SceneObject, root), MyStringConverter.ColorArrayToString(mesh.Colors));
    }

    private static void SetMoldId(KeyValueStore store)
    {
        if (ToyLevelFlow.Current?.CurrentMoldSettingId is { } id) store.Set(MyKeyValueStoreKeys.MoldSettingID, id);
        else Log.Warning($"CreatedToyManager: no current mold row; {store.Name} keeps its mold id");
    }

    // The outline of a drawn mold is kept nowhere but in the store of drawn molds; the toy's own
    // store, written once, carries a copy so the mold can be rebuilt when that store is lost.
    private static void SetMoldIdAndOutline(KeyValueStore store)
    {
        SetMoldId(store);
        if (store.GetString(MyKeyValueStoreKeys.MoldSettingID) is { } id && Flow.Tables.DrawnMoldIds.Current?.TryGetOutline(id, out var outline) == true)
            store.Set(MadeToyKeys.DrawnOutline, outline);
    }

    /// <summary>
    /// Sets a mesh's colours from a colour list. A list of another length than the mesh colours
    /// the vertices it covers and leaves the rest as they are, with a warning.
    /// </summary>
    private static void ApplyColors(MeshHolder holder, string key, Color32[] stored, string source)
    {
        if (holder.Mesh is not { } mesh) return;
        if (stored.Length == mesh.VertexCount)
        {
            mesh.SetColors32(stored);
            return;
        }

        Log.Warning($"CreatedToyManager: {source} has {stored.Length} colours for mesh {key} of {mesh.VertexCount} vertices; the rest keep their colours");
        var colors = mesh.Colors;
        for (int i = 0; i < Math.Min(stored.Length, colors.Length); i++) colors[i] = stored[i].ToColorF();
        mesh.SetColors(colors);
    }

    private static void ApplyColors(MeshHolder holder, string key, string value, string source) =>
        ApplyColors(holder, key, KeptToyLooks.Decode(value), source);
}
