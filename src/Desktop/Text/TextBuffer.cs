using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Rankstride.Desktop.Text;

/// <summary>
/// A reusable, zero-terminated UTF-8 buffer for handing text to the drawing library, with a small builder
/// for words and numbers, so that drawing text every frame allocates nothing. The bytes live on the pinned
/// heap, so the pointer stays valid while the buffer does.
/// </summary>
public sealed unsafe class TextBuffer
{
    private readonly char[] chars;
    private readonly byte[] bytes;
    private int length;
    private bool dirty = true;
    private string? setFrom;

    public TextBuffer(int capacity = 256)
    {
        chars = new char[capacity];
        bytes = GC.AllocateArray<byte>((capacity * 3) + 1, pinned: true);
    }

    public int Length => length;

    /// <summary>The text as zero-terminated UTF-8, valid until the buffer changes.</summary>
    public sbyte* Pointer
    {
        get
        {
            if (dirty)
            {
                int n = Encoding.UTF8.GetBytes(chars.AsSpan(0, length), bytes.AsSpan(0, bytes.Length - 1));
                bytes[n] = 0;
                dirty = false;
            }

            return (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(bytes));
        }
    }

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);

    public TextBuffer Clear()
    {
        length = 0;
        dirty = true;
        setFrom = null;
        return this;
    }

    /// <summary>Replaces the text; nearly free when it is the same string as last time.</summary>
    public TextBuffer Set(string? text)
    {
        if (text != null && ReferenceEquals(text, setFrom))
        {
            return this;
        }

        Clear();
        Append(text);
        setFrom = text;
        return this;
    }

    public TextBuffer Append(string? text) => text == null ? this : Append(text.AsSpan());

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        int n = Math.Min(text.Length, chars.Length - length);
        text[..n].CopyTo(chars.AsSpan(length));
        length += n;
        Changed();
        return this;
    }

    public TextBuffer Append(char c)
    {
        if (length < chars.Length)
        {
            chars[length++] = c;
        }

        Changed();
        return this;
    }

    public TextBuffer Append(long value)
    {
        if (value.TryFormat(chars.AsSpan(length), out int written, default, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        Changed();
        return this;
    }

    public TextBuffer Append(double value, int decimals)
    {
        ReadOnlySpan<char> format = decimals switch { <= 0 => "F0", 1 => "F1", 2 => "F2", _ => "F3" };
        if (value.TryFormat(chars.AsSpan(length), out int written, format, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        Changed();
        return this;
    }

    private void Changed()
    {
        dirty = true;
        setFrom = null;
    }
}
