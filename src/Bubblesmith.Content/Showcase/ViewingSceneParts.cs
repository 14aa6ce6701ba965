using System.Numerics;
using Bubblesmith.Content.Look;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>The common parts of the viewing scenes: the camera, the warm key light, a label canvas and labels that follow world points.</summary>
internal static class ViewingSceneParts
{
    public static readonly RenderEnvironment Environment = new()
    {
        BackgroundTop = ColorF.FromHex("FFE6D6"),
        BackgroundBottom = ColorF.FromHex("DCCEF7"),
    };

    public static Camera Camera(Scene scene, bool orthographic)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Environment = Environment;
        camera.Near = 0.3f;
        camera.Far = 400f;
        return camera;
    }

    /// <summary>The one warm light from the upper left and a little from the front.</summary>
    public static Light Light(Scene scene)
    {
        var obj = scene.CreateObject("KeyLight");
        obj.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -1f, 0.45f));
        var light = obj.AddComponent<Light>();
        light.Color = ColorF.FromHex("FFF1E0");
        light.Intensity = 1.05f;
        return light;
    }

    public static SceneObject Canvas(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    /// <summary>"SoftBodyStripPurple" as "Soft Body Strip Purple", so a label can wrap.</summary>
    public static string Spaced(string name)
    {
        var builder = new System.Text.StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) builder.Append(' ');
            builder.Append(name[i]);
        }
        return builder.ToString();
    }

    /// <summary>A dark, outlined label over <paramref name="world"/>, wrapped over up to <paramref name="lines"/> lines of <paramref name="width"/> canvas units.</summary>
    public static Text Label(SceneObject canvas, string value, Vector3 world, float size, float width = 0f, int lines = 1)
    {
        var box = new Vector2(width > 0f ? width : size * 9f, size * (1.25f * lines + 0.3f));
        var rect = UiKit.Centered(canvas, "Label " + value, box, Vector2.Zero);
        rect.SceneObject.AddComponent<WorldLabel>().worldPoint = world;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = UiKit.Outline;
        text.OutlineColor = new ColorF(1f, 1f, 1f, 0.85f);
        text.OutlineWidth = size * 0.12f;
        text.Alignment = TextAlign.Center;
        text.AutoSize = true;
        text.Wrap = lines > 1;
        text.MinFontSize = size * 0.6f;
        text.RaycastTarget = false;
        return text;
    }
}
