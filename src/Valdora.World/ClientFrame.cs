namespace Valdora.LocalWorld;

/// <summary>One decoded frame the client sent, with the write index the peer's key stood at before it.</summary>
public sealed record ClientFrame(int ConnectionId, sbyte Command, byte[] Payload, DateTime Time, bool Keyed, int KeyIndexBefore);
