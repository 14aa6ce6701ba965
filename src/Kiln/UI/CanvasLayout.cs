/*
 * Rebuilds a canvas's draw and hit list on each run. Collect flattens the active hierarchy depth
 * first into a list borrowed from the runtime, so one list serves both passes: backwards reaches
 * children before parents, forwards parents before children. Place then descends the tree itself,
 * because alpha, hit blocking and clip build up per branch; they are passed by value, so siblings
 * never affect each other. CanvasRenderer reads the resulting items forwards and EventSystem
 * backwards, so their order decides both what covers what and what is hit first.
 */
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// The UI layout phase for one canvas: fit the canvas to the window, size the elements
/// that fit their content (children before parents), arrange the layout groups (parents
/// before children), mirror every rectangle into its transform and record the graphics
/// back to front with their alpha, clip and hit flags.
/// </summary>
internal static class CanvasLayout
{
    public static void Run(Canvas canvas, System.Numerics.Vector2 screenSize, UIRuntime runtime)
    {
        canvas.Fit(screenSize);
        var objects = runtime.LayoutObjects;
        objects.Clear();
        Collect(canvas.SceneObject, objects);

        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Fit();
            }
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is LayoutGroup { IsActiveAndEnabled: true } group) group.Arrange();
            }
        }

        canvas.Items.Clear();
        Place(canvas.SceneObject, canvas, 1f, true, default, false, screenSize.Y);
        // Emptied again so that the runtime's list does not keep scene objects alive between
        // layouts.
        objects.Clear();
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        // Leaving here drops the whole branch, not just this object.
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        into.Add(obj);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    private static void Place(SceneObject obj, Canvas canvas, float alpha, bool blocks, RectF clip, bool hasClip, float screenHeight)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        RectTransform? rect = null;
        var masks = false;
        var components = obj.Components;
        // Groups are gathered before any graphic is recorded, so they fade graphics on their own
        // object whatever the component order. A 0.5 group inside a 0.5 group gives 0.25.
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case RectTransform r when !r.IsDestroyed:
                    rect = r;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Mask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }

        if (rect is not null)
        {
            // The canvas's own rectangle was already placed by Fit; others must sync before their
            // world matrix is read below.
            if (!ReferenceEquals(obj, canvas.SceneObject)) rect.Sync();
            var local = rect.Rect;
            var world = obj.Transform.LocalToWorld;
            var toSurface = UIGeometry.DrawingToSurface(world, local, screenHeight);
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    canvas.Items.Add(new UIItem(graphic, toSurface, local.Size, alpha, clip, hasClip, blocks));
                }
            }
            // Set after this object's graphics are recorded, so a mask clips only its descendants;
            // nested masks can only narrow the clip.
            if (masks)
            {
                var bounds = UIGeometry.Bounds(toSurface, local.Size);
                clip = hasClip ? clip.Intersect(bounds) : bounds;
                hasClip = true;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Place(children[i], canvas, alpha, blocks, clip, hasClip, screenHeight);
    }
}
