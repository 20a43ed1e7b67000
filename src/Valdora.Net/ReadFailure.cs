namespace Valdora.Net;

/// <summary>The failures of reading bytes that are cut short or malformed (from the server or a stored record).</summary>
public static class ReadFailure
{
    /// <summary>
    /// A read past the end (EndOfStreamException is an IOException), a negative text length, a range
    /// outside its array, or a count that cannot be allocated.
    /// </summary>
    public static bool isMalformed(Exception e) =>
        e is IOException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException;
}
