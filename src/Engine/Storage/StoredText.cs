using System.Buffers;
using System.Text;

namespace Recoil.Engine.Storage;

/// <summary>Keys and texts are stored as UTF-8, which cannot carry a lone surrogate.</summary>
internal static class StoredText
{
    public static bool IsValid(ReadOnlySpan<char> text)
    {
        for (var rest = text; !rest.IsEmpty;)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }
}
