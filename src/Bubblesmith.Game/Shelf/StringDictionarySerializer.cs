namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Writes a string-to-string dictionary in the standard serialised form of the generic
/// dictionary type: its version, comparer, hash size and array of key/value pairs, with the
/// type names of the original framework library, so any reader of the format sees an
/// ordinary <c>Dictionary&lt;string, string&gt;</c>. Equal strings are written once and
/// referenced after that (colour lists of same-coloured meshes repeat a lot).
/// </summary>
public static class StringDictionarySerializer
{
    private const string StringType = "System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string DictionaryType = "System.Collections.Generic.Dictionary`2[[" + StringType + "],[" + StringType + "]]";
    private const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[[" + StringType + "]]";
    private const string PairType = "System.Collections.Generic.KeyValuePair`2[[" + StringType + "],[" + StringType + "]]";

    private static readonly int[] s_primes = [3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263, 1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369];

    public static void Write(Stream output, IReadOnlyCollection<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(entries);
        var w = new NrbfRecordWriter(output);
        w.Header(rootId: 1);

        var members = new List<NrbfRecordWriter.Member>
        {
            new("Version", NrbfRecordWriter.BinaryType.Primitive, NrbfRecordWriter.PrimitiveInt32),
            new("Comparer", NrbfRecordWriter.BinaryType.SystemClass, ClassName: ComparerType),
            new("HashSize", NrbfRecordWriter.BinaryType.Primitive, NrbfRecordWriter.PrimitiveInt32),
        };
        // A dictionary that never held anything has no buckets and so no pair array.
        bool hasPairs = entries.Count > 0;
        if (hasPairs) members.Add(new("KeyValuePairs", NrbfRecordWriter.BinaryType.SystemClass, ClassName: PairType + "[]"));

        const int dictionaryId = 1, comparerId = 2, pairsId = 3;
        w.SystemClassWithMembersAndTypes(dictionaryId, DictionaryType, members);
        w.Int32(entries.Count); // version: one change per added entry
        w.Reference(comparerId);
        w.Int32(hasPairs ? HashSize(entries.Count) : 0);
        if (hasPairs) w.Reference(pairsId);

        w.SystemClassWithMembersAndTypes(comparerId, ComparerType, []);
        if (hasPairs)
        {
            w.SingleSystemClassArray(pairsId, entries.Count, PairType);
            int nextId = pairsId + 1, pairMetadataId = 0;
            var written = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                ArgumentNullException.ThrowIfNull(key);
                int pairId = nextId++;
                if (pairMetadataId == 0)
                {
                    pairMetadataId = pairId;
                    w.SystemClassWithMembersAndTypes(pairId, PairType,
                    [
                        new("key", NrbfRecordWriter.BinaryType.String),
                        new("value", NrbfRecordWriter.BinaryType.String),
                    ]);
                }
                else
                {
                    w.ClassWithId(pairId, pairMetadataId);
                }

                WriteString(w, key, written, ref nextId);
                WriteString(w, value, written, ref nextId);
            }
        }

        w.MessageEnd();
    }

    private static void WriteString(NrbfRecordWriter w, string? value, Dictionary<string, int> written, ref int nextId)
    {
        if (value is null)
        {
            w.Null();
            return;
        }

        if (written.TryGetValue(value, out int id))
        {
            w.Reference(id);
            return;
        }

        id = nextId++;
        written.Add(value, id);
        w.String(id, value);
    }

    private static int HashSize(int count)
    {
        foreach (int p in s_primes)
            if (p >= count) return p;
        return count | 1;
    }
}
