/*
 * Fixes the mold ids and turns each into five template ids by prefix; MoldModels.Register walks
 * the list to register builders under them, and MoldOutlines.For picks a silhouette by the same
 * ids.
 */
namespace Bubblesmith.Content.Toys;

/// <summary>The mold ids of the mold table, and the template ids the table gives each mold's objects.</summary>
public static class MoldIds
{
    /// <summary>
    /// These must stay const, since MoldOutlines.For uses them as switch patterns; an id added here
    /// also needs an entry in All to get its templates registered.
    /// </summary>
    public const string Circle = "circle";
    public const string RoundedSquare = "rounded-square";
    public const string Heart = "heart";
    public const string Star = "star";
    public const string Hexagon = "hexagon";
    public const string Flower = "flower";
    public const string Cat = "cat";
    public const string Butterfly = "butterfly";
    public const string Fish = "fish";
    public const string Crown = "crown";
    public const string Dinosaur = "dinosaur";
    public const string Unicorn = "unicorn";

    /// <summary>Every mold, in the table's order.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Circle, RoundedSquare, Heart, Star, Hexagon, Flower, Cat, Butterfly, Fish, Crown, Dinosaur, Unicorn];

    public static string ToyTemplate(string id) => "toys/" + id;

    public static string FrameTemplate(string id) => "frames/" + id;

    public static string MoldTemplate(string id) => "molds/" + id;

    public static string ThumbnailTemplate(string id) => "thumbnails/" + id;

    /// <summary>
    /// "heart" gives "bases/heart"; the base shares the toy's geometry, so the prefix keeps their
    /// registrations apart.
    /// </summary>
    public static string BaseTemplate(string id) => "bases/" + id;
}
