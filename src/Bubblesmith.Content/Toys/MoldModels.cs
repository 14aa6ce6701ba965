using System.Numerics;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The five objects of every mold, each built under the holder it is given as the scene
/// templates want: the toy (<see cref="ToyModel"/>), its frame (a <see cref="ToyFrame"/> whose
/// first child is the sheet that peels off), the mold tray (a <see cref="Mold"/>; its recess
/// floor carries a box collider that dropped pieces land on), the thumbnail (a <see cref="ThumbnailToy"/> holding
/// an upright copy of the toy) and the base object (the same toy, for shelves, trading and
/// reward popping). Everything lies on the table plane with its bottom at y = 0; the toy fits
/// the mold's recess floor at <see cref="ToyGeometry.TrayFloor"/>.
/// </summary>
public static class MoldModels
{
    /// <summary>The larger side of a thumbnail's toy, in the thumbnail's own units.</summary>
    public const float ThumbnailSize = 2f;

    /// <summary>Registers the five templates of every mold under the mold table's template ids.</summary>
    public static void Register(SceneTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var id in MoldIds.All) RegisterMold(templates, id);
    }

    /// <summary>Registers the five templates of one mold (a table mold or one the player drew).</summary>
    public static void RegisterMold(SceneTemplates templates, string id)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(MoldIds.ToyTemplate(id), holder => BuildToy(id, holder).SceneObject);
        templates.Register(MoldIds.FrameTemplate(id), holder => BuildFrame(id, holder).SceneObject);
        templates.Register(MoldIds.MoldTemplate(id), holder => BuildMold(id, holder));
        templates.Register(MoldIds.ThumbnailTemplate(id), holder => BuildThumbnail(id, holder).SceneObject);
        templates.Register(MoldIds.BaseTemplate(id), holder => BuildBase(id, holder).SceneObject);
    }

    public static Toy BuildToy(string id, SceneObject? parent) => ToyModel.Build(Geometry(id), parent, MoldIds.ToyTemplate(id));

    public static Toy BuildBase(string id, SceneObject? parent) => ToyModel.Build(Geometry(id), parent, MoldIds.BaseTemplate(id));

    public static ToyFrame BuildFrame(string id, SceneObject? parent)
    {
        var geometry = Geometry(id);
        var root = new SceneObject(MoldIds.FrameTemplate(id), parent);
        var frame = root.AddComponent<ToyFrame>();
        var sheet = new SceneObject("Sheet", root);
        sheet.Transform.LocalScale = new Vector3(1f, ToyGeometry.FramePeelFlattening, 1f);
        frame.meshFilter = sheet.AddComponent<MeshHolder>();
        frame.meshFilter.SharedMesh = geometry.Frame;
        sheet.AddComponent<MeshRenderer>().SharedMaterial = ToyMaterials.Frame;
        return frame;
    }

    public static SceneObject BuildMold(string id, SceneObject? parent)
    {
        var geometry = Geometry(id);
        var root = new SceneObject(MoldIds.MoldTemplate(id), parent);
        root.AddComponent<Mold>();
        var tray = new SceneObject("Tray", root);
        tray.AddComponent<MeshHolder>().SharedMesh = geometry.Tray;
        tray.AddComponent<MeshRenderer>().SharedMaterial = ToyMaterials.Tray;
        for (var i = 0; i < geometry.Cavity.Count; i++)
        {
            var cavity = new SceneObject(geometry.Cavity.Count == 1 ? "Cavity" : $"Cavity {i}", root);
            cavity.AddComponent<MeshHolder>().SharedMesh = geometry.Cavity[i];
            cavity.AddComponent<MeshRenderer>().SharedMaterial = ToyMaterials.Cavity;
        }

        var extent = geometry.Shape.Extent + new Vector2(2f * ToyGeometry.TrayMargin);
        var floor = new SceneObject("Floor", root).AddComponent<BoxCollider>();
        floor.Size = new Vector3(extent.X, ToyGeometry.TrayFloor, extent.Y);
        floor.Center = new Vector3(0f, ToyGeometry.TrayFloor * 0.5f, 0f);
        return root;
    }

    /// <summary>
    /// The thumbnail: scale, position and rotation objects (for the screens that show it) around
    /// the toy stood upright, its face towards a camera that looks along +z, about
    /// <see cref="ThumbnailSize"/> across.
    /// </summary>
    public static ThumbnailToy BuildThumbnail(string id, SceneObject? parent)
    {
        var geometry = Geometry(id);
        var root = new SceneObject(MoldIds.ThumbnailTemplate(id), parent);
        var thumbnail = root.AddComponent<ThumbnailToy>();
        thumbnail.scaleObject = new SceneObject("Scale", root);
        thumbnail.positionObject = new SceneObject("Position", thumbnail.scaleObject);
        thumbnail.rotationObject = new SceneObject("Rotation", thumbnail.positionObject);
        var upright = new SceneObject("Upright", thumbnail.rotationObject);
        upright.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var extent = geometry.Shape.Extent;
        upright.Transform.LocalScale = new Vector3(ThumbnailSize / MathF.Max(extent.X, extent.Y));
        ToyModel.Build(geometry, upright, "Toy");
        return thumbnail;
    }

    private static ToyGeometry Geometry(string id) =>
        ToyGeometry.For(id) ?? throw new ArgumentException($"No mold has the id '{id}'.", nameof(id));
}
