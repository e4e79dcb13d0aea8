namespace Zorbel;
internal static class AssemblyMarker { }
