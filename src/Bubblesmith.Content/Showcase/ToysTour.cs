using System.Numerics;
using Kiln.Input;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// Turns the pages of a viewing scene: the camera glides from one page to the next every
/// <see cref="secondsPerPage"/> seconds, or at once on a tap, the space bar or the arrow keys.
/// Each page is a point to look at, the camera's pitch, the half height it shows and the
/// objects that make it up, which are active only while the page is shown (or glided to).
/// </summary>
public sealed class ToysTour : Component
{
    public readonly record struct Page(Vector3 Focus, float PitchDegrees, float HalfHeight, SceneObject[] Parts);

    public Camera? camera;
    public List<Page> pages = [];
    public float secondsPerPage = 4f;

    private int _page;
    private double _shownAt;

    public int CurrentPage => _page;

    public void Show(int page, bool glide)
    {
        if (camera is null || pages.Count == 0) return;
        var previous = _page;
        _page = ((page % pages.Count) + pages.Count) % pages.Count;
        _shownAt = Time.CurrentTime;
        var target = pages[_page];
        for (var i = 0; i < pages.Count; i++)
        {
            foreach (var part in pages[i].Parts) part.SetActive(i == _page || (glide && i == previous));
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, target.PitchDegrees * MathF.PI / 180f);
        var position = target.Focus - Vector3.Transform(Vector3.UnitZ, rotation) * 120f;
        camera.Transform.KillTweens();
        if (!glide)
        {
            camera.Transform.Position = position;
            camera.Transform.Rotation = rotation;
            camera.OrthographicSize = target.HalfHeight;
            return;
        }
        camera.Transform.MoveTo(position, 0.6f, Ease.InOutSine).OnComplete(() =>
        {
            foreach (var part in pages[previous].Parts) part.SetActive(previous == _page);
        });
        camera.Transform.RotateTo(rotation, 0.6f, Ease.InOutSine);
        Tween.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, target.HalfHeight, 0.6f, Ease.InOutSine).SetLink(camera.SceneObject);
    }

    protected override void OnStart() => Show(0, glide: false);

    protected override void OnUpdate()
    {
        var next = PlayerInput.Pointer.WentDown || PlayerInput.GetKeyDown(Key.Space) || PlayerInput.GetKeyDown(Key.Right) || Time.CurrentTime - _shownAt >= secondsPerPage;
        if (PlayerInput.GetKeyDown(Key.Left)) Show(_page - 1, glide: true);
        else if (next) Show(_page + 1, glide: true);
    }
}
