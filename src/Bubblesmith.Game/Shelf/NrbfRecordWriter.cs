using System.Text;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Writes the records of the binary object serialisation format ([MS-NRBF]) that a
/// string-to-string dictionary needs, and nothing more: the stream header, class records
/// with member types, class records that reuse earlier metadata, single-dimension arrays,
/// strings, references, nulls and the end-of-message record. Little-endian, strings as
/// 7-bit length-prefixed UTF-8, as the format requires.
/// </summary>
public sealed class NrbfRecordWriter(Stream output)
{
    private readonly BinaryWriter _writer = new(output, Encoding.UTF8, leaveOpen: true);

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
    }

    /// <summary>The kinds of member and array element types (BinaryTypeEnumeration).</summary>
    public enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
    }

    /// <summary>PrimitiveTypeEnumeration: only the one the dictionary uses.</summary>
    public const byte PrimitiveInt32 = 8;

    /// <summary>One member of a class record: name, kind and, for primitives and system classes, its type.</summary>
    public readonly record struct Member(string Name, BinaryType Type, byte Primitive = 0, string? ClassName = null);

    public void Header(int rootId)
    {
        _writer.Write((byte)RecordType.SerializedStreamHeader);
        _writer.Write(rootId);
        _writer.Write(-1); // header id
        _writer.Write(1); // major version
        _writer.Write(0); // minor version
    }

    /// <summary>A class of the system library with its member names and types; its values follow.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<Member> members)
    {
        _writer.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        _writer.Write(objectId);
        _writer.Write(className);
        _writer.Write(members.Count);
        foreach (var m in members) _writer.Write(m.Name);
        foreach (var m in members) _writer.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                    _writer.Write(m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    _writer.Write(m.ClassName ?? throw new ArgumentException($"Member {m.Name} needs a class name."));
                    break;
            }
        }
    }

    /// <summary>Another object of a class already described by record <paramref name="metadataId"/>; its values follow.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _writer.Write((byte)RecordType.ClassWithId);
        _writer.Write(objectId);
        _writer.Write(metadataId);
    }

    /// <summary>A single-dimension, zero-based array of system-class elements; its elements follow.</summary>
    public void SingleSystemClassArray(int objectId, int length, string elementClassName)
    {
        _writer.Write((byte)RecordType.BinaryArray);
        _writer.Write(objectId);
        _writer.Write((byte)0); // BinaryArrayType.Single
        _writer.Write(1); // rank
        _writer.Write(length);
        _writer.Write((byte)BinaryType.SystemClass);
        _writer.Write(elementClassName);
    }

    public void String(int objectId, string value)
    {
        _writer.Write((byte)RecordType.BinaryObjectString);
        _writer.Write(objectId);
        _writer.Write(value);
    }

    public void Reference(int idRef)
    {
        _writer.Write((byte)RecordType.MemberReference);
        _writer.Write(idRef);
    }

    public void Null() => _writer.Write((byte)RecordType.ObjectNull);

    public void Int32(int value) => _writer.Write(value);

    public void MessageEnd()
    {
        _writer.Write((byte)RecordType.MessageEnd);
        _writer.Flush();
    }
}
