using Bubblesmith.Game.Screens.Localization;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Shelf;

/// <summary>A "save picture" or "share" button of the completion and shelf popping screens; its label follows the language.</summary>
public sealed class ToyKeepsakeButton : Component
{
    public enum Kind
    {
        SavePicture,
        Share,
    }

    public Kind kind;
    public Text? label;

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<Button>() is { } button) button.OnClick += OnTap;
    }

    protected override void OnEnabled() => label?.Loc(kind == Kind.Share ? "ToyKeepsake.Share" : "ToyKeepsake.SavePicture");

    public void OnTap()
    {
        if (kind == Kind.Share) ToyKeepsakes.ShareShelfToy();
        else ToyKeepsakes.SavePicture();
    }
}
