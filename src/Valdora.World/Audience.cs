namespace Valdora.LocalWorld;

/// <summary>
/// The connections of one place (a map's zone) and the frames sent to all of them. A frame is put down once, whatever
/// the number of members; each member encodes it (its own key, its own buffer) when that member is next written, on
/// the flusher's threads and off the world's lock. A member takes what it owes before any frame sent to it alone, and
/// before it moves to another place, so it hears the place's frames and its own in the order they were sent.
/// </summary>
public sealed class Audience
{
    internal readonly record struct Entry(sbyte Command, byte[] Payload, PeerConnection Except);

    /// <summary>The room an audience starts with, and the least it shrinks to.</summary>
    public const int FirstRoom = 64;

    private readonly object gate = new();
    // Under gate: the entries some member may still owe, the number of the first, and how many there are. An entry is
    // never changed once written: a member reads the array it was handed outside the lock.
    private Entry[] entries = new Entry[FirstRoom];
    private long first;
    private int count;
    private PeerConnection[] members = [];

    // Set while the audience waits in the flusher's queue, so it waits there once.
    private int queuedForFlush;

    /// <summary>The batch whose thread last deferred this audience's writes (see <see cref="ProtocolPeer.Defer(Audience)"/>).</summary>
    internal long DeferredIn;

    public Audience(ProtocolPeer peer) => Peer = peer;

    internal ProtocolPeer Peer { get; }

    /// <summary>The connections that hear this audience now.</summary>
    public PeerConnection[] Members => Volatile.Read(ref members);

    /// <summary>One frame to every member but <paramref name="except"/>; it leaves as a direct send would, at once or when the batch ends.</summary>
    public void Send(sbyte command, byte[] payload, PeerConnection except = null)
    {
        payload ??= [];
        if (!Peer.Fits(command, payload, "an audience")) return;
        lock (gate)
        {
            if (members.Length == 0 || (members.Length == 1 && members[0] == except)) return;
            if (count == entries.Length) MakeRoom();
            entries[count++] = new Entry(command, payload, except);
        }
        if (!ProtocolPeer.Defer(this))
            foreach (var m in Members) m.Flush();
    }

    /// <summary>Under gate: drops what every member has taken, and grows the array when that frees too little.</summary>
    private void MakeRoom()
    {
        long taken = TakenLocked();
        int left = (int)(first + count - taken);
        Move(taken, left < entries.Length / 2 ? entries.Length : 2 * entries.Length);
    }

    /// <summary>Under gate: the number of the first entry some member still owes.</summary>
    private long TakenLocked()
    {
        long taken = first + count;
        foreach (var m in members) taken = Math.Min(taken, m.Cursor);
        return taken;
    }

    /// <summary>Under gate: the entries from <paramref name="taken"/> on, in an array of that room.</summary>
    private void Move(long taken, int room)
    {
        int dead = (int)(taken - first), left = count - dead;
        // A new array, never the old one rewritten: a member may be reading it.
        var next = new Entry[room];
        Array.Copy(entries, dead, next, 0, left);
        (entries, first, count) = (next, taken, left);
    }

    /// <summary>Room for this many entries now; a burst that a member took slowly grows it.</summary>
    public int Room
    {
        get { lock (gate) return entries.Length; }
    }

    /// <summary>Drops what every member has taken and gives back the room a burst grew, down to what is still owed.</summary>
    public void Shrink()
    {
        lock (gate)
        {
            long taken = TakenLocked();
            int left = (int)(first + count - taken), room = FirstRoom;
            while (room < 2 * left) room *= 2;
            if (room < entries.Length) Move(taken, room);
        }
    }

    /// <summary>The entries a member may owe: the array, the number of its first entry, and the number past the last.</summary>
    internal void Owed(out Entry[] array, out long arrayFirst, out long end)
    {
        lock (gate) (array, arrayFirst, end) = (entries, first, first + count);
    }

    /// <summary>Adds a member; returns the number of the next entry, the first it will owe.</summary>
    internal long Join(PeerConnection c)
    {
        lock (gate)
        {
            Volatile.Write(ref members, [.. members, c]);
            return first + count;
        }
    }

    internal void Leave(PeerConnection c)
    {
        lock (gate)
        {
            Volatile.Write(ref members, Array.FindAll(members, m => m != c));
            if (members.Length > 0) return;
            // Nobody is left to owe anything: the frames (and the payloads they hold) go.
            (entries, first, count) = (new Entry[FirstRoom], first + count, 0);
        }
    }

    /// <summary>True for the one caller that puts the audience in the flush queue.</summary>
    internal bool MarkQueued() => Interlocked.Exchange(ref queuedForFlush, 1) == 0;

    internal void ClearQueued() => Volatile.Write(ref queuedForFlush, 0);
}
