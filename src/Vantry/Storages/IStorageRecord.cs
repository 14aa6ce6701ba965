using System.Buffers;

namespace Vantry.Storages;

/// <summary>
/// An object that writes and reads its own JSON, so the hot save path of a store needs no
/// reflection. Reading must leave the object unchanged when it fails.
/// </summary>
internal interface IStorageRecord
{
    /// <summary>An estimate of the JSON's size in bytes, to rent a big enough buffer at once.</summary>
    int EstimateJsonBytes();

    void WriteJson(IBufferWriter<byte> output);

    /// <summary>Counts the changes of the record, so a write can tell whether it holds the newest content.</summary>
    int Version { get; }

    /// <summary>The JSON written at <paramref name="version"/> went to the disk.</summary>
    void MarkSaved(int version);

    /// <exception cref="System.Text.Json.JsonException">The text is not the record's JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is well formed but its content does not fit the record.</exception>
    void FillFromJsonUtf8(ReadOnlySpan<byte> json);
}
