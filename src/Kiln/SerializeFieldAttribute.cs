namespace Kiln;

/// <summary>Marks a non-public field that <see cref="IO.JsonRecords"/> writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
