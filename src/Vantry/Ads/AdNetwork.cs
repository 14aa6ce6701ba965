namespace Vantry.Ads;

/// <summary>
/// The advertising networks that consent records and the additional-consent provider table
/// are keyed by, numbered in the alphabetical order of their names. The mediation layer does
/// not use it.
/// </summary>
public enum AdNetwork
{
    Unknown = 0,
    Acorn = 1,
    Beacon = 2,
    Birch = 3,
    Bloom = 4,
    Bramble = 5,
    Cobalt = 6,
    Comet = 7,
    Coral = 8,
    Drift = 9,
    Ember = 10,
    Fable = 11,
    Fern = 12,
    Glow = 13,
    Harbor = 14,
    Indigo = 15,
    Juniper = 16,
    Kite = 17,
    Lantern = 18,
    Maple = 19,
    Meadow = 20,
    Nimbus = 21,
    Orbit = 22,
    Pebble = 23,
    Quill = 24,
    Ripple = 25,
    Summit = 26,
    Tidal = 27,
    Willow = 28,
    Zephyr = 29,
}
