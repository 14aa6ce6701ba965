using System.Collections;
using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Popping;

// The colouring pass: every vertex takes the colour of its nearest strip, every bubble the
// pop effect of its nearest strip, spread over frames so the press keeps its frame rate.
public sealed partial class Toy
{
    private readonly FastStripColorer _colourer = new();
    private Color32[] _colorBuffer = [];

    /// <summary>Builds the strip list from the active strip groups, and the bubble and mesh lists.</summary>
    public void Setup()
    {
        stripList = [];
        activeStripGroups = [];
        var groups = stripGroupGroup?.GetComponentsInChildren<StripGroup>(includeInactive: true) ?? [];
        foreach (var group in groups)
        {
            if (group.IsActiveAndEnabled) SetStripGroup(group);
        }

        if (activeStripGroups.Count == 0 && groups.Count > 0) SetStripGroup(groups[0]);

        bubbleList = [.. SceneObject.GetComponentsInChildren<ToyBubble>()];
        meshFilterList = [];
        if (ToyLevelFlow.Current?.CurrentToyFrame?.GetComponent<ToyFrame>()?.meshFilter is { } frameMesh) meshFilterList.Add(frameMesh);
        foreach (var bubble in bubbleList)
        {
            bubble.HidePushedLook();
            meshFilterList.AddRange(bubble.SceneObject.GetComponentsInChildren<MeshHolder>());
        }

        foreach (var border in SceneObject.GetComponentsInChildren<ToyBorder>())
            meshFilterList.AddRange(border.SceneObject.GetComponentsInChildren<MeshHolder>());
    }

    /// <summary>Adds one strip group: its unlimited strips first, then the rest, in hierarchy order.</summary>
    public void SetStripGroup(StripGroup sg)
    {
        ArgumentNullException.ThrowIfNull(sg);
        activeStripGroups.Add(sg);
        var strips = sg.SceneObject.GetComponentsInChildren<Strip>();
        foreach (var strip in strips)
        {
            if (strip.limitSqrDistance < 0f) stripList.Add(strip);
        }

        foreach (var strip in strips)
        {
            if (!stripList.Contains(strip)) stripList.Add(strip);
        }

        Log.Info("Setup: set StripGroup " + sg);
    }

    /// <summary>Gives the bubble the pop effect of the strip nearest to its corner point (−0.5, 0, 0.5).</summary>
    public void CheckClosestStripEffect(ToyBubble tb)
    {
        ArgumentNullException.ThrowIfNull(tb);
        if (stripList.Count == 0) return;
        var p = tb.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0.5f));
        int best = ReferenceStripColorer.FindClosestStrip(p.X, p.Z, ReferenceStripColorer.KeysOf(stripList), stripList);
        tb.GenerateEffect(stripList[best].StripEffectIdx);
    }

    /// <summary>Colours every vertex of one mesh with its nearest strip, in one assignment.</summary>
    public void ColorToClosestStrip(MeshHolder mf)
    {
        ArgumentNullException.ThrowIfNull(mf);
        if (mf.Mesh is not { } mesh || stripList.Count == 0) return;
        int n = mesh.VertexCount;
        if (_colorBuffer.Length < n) _colorBuffer = new Color32[n];
        _colourer.Prepare(stripList);
        var colors = _colorBuffer.AsSpan(0, n);
        _colourer.Color(mesh.VertexSpan, mf.Transform.LocalToWorld, colors);
        mesh.SetColors32(colors);
    }

    /// <summary>
    /// The whole pass as a timed sequence spread over about <paramref name="time"/> seconds:
    /// meshes are coloured in slices sized for 30 frames a second, and whatever is left when
    /// the time is up is coloured at once. Ends with <see cref="finishedColoring"/> set and
    /// the finishing step run.
    /// </summary>
    public IEnumerator ColorMeshSequence(float time)
    {
        Setup();
        if (stripList.Count == 0)
            Log.Error("Toy.ColorMeshSequence: no strip under the active strip groups; the toy keeps its colours");
        foreach (var bubble in bubbleList) CheckClosestStripEffect(bubble);

        int meshCount = meshFilterList.Count;
        Log.Info("MeshCount: " + meshCount.ToString(CultureInfo.InvariantCulture));
        int countPerFrame = SliceSize(meshCount, time);
        int start = 0;
        int end = Math.Min(countPerFrame, meshCount);
        float elapsed = 0f;
        while (start < meshCount)
        {
            if (elapsed >= time)
            {
                for (int i = start; i < meshCount; i++) ColorToClosestStrip(meshFilterList[i]);
                Log.Info((meshCount - start).ToString(CultureInfo.InvariantCulture) + "meshes are coloring at the end");
                break;
            }

            for (int i = start; i < end; i++) ColorToClosestStrip(meshFilterList[i]);
            start = end;
            end += countPerFrame;
            if (start >= meshCount) break;
            if (end > meshCount) end = meshCount;
            yield return null;
            elapsed += Time.DeltaTime;
        }

        finishedColoring = true;
        Log.Info("Finished coloring meshes in : " + elapsed.ToString(CultureInfo.InvariantCulture) + "sec");
        OnFinishedColorMesh();
    }

    /// <summary>Deactivates every strip group the last pass used (after the press).</summary>
    public void HideStrips()
    {
        foreach (var group in activeStripGroups)
        {
            if (!group.IsDestroyed) group.SceneObject.SetActive(false);
        }
    }

    /// <summary>Items per frame for <paramref name="count"/> items spread over <paramref name="time"/> seconds at 30 frames a second.</summary>
    internal static int SliceSize(int count, float time)
    {
        double perFrame = Math.Floor(count / (time * 30.0));
        // No time (or none left) means everything in one slice.
        return double.IsFinite(perFrame) && perFrame < count ? (int)perFrame + 1 : Math.Max(count, 1);
    }
}
