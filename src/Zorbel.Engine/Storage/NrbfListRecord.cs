namespace Zorbel.Engine.Storage;

/// <summary>
/// The names a stored list record carries: a class <paramref name="ClassName"/> whose one member
/// <paramref name="MemberName"/> is a <c>List&lt;string&gt;</c>, written under the library
/// <paramref name="LibraryName"/>. The game owns them; the reader accepts any library name.
/// </summary>
public readonly record struct NrbfListRecord(string ClassName, string MemberName, string LibraryName);
