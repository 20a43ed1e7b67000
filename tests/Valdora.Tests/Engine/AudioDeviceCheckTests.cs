using Valdora.Engine.Raylib;

namespace Valdora.Tests;

public sealed class AudioDeviceCheckTests
{
    [Theory]
    // No server, no card: no device, and the reason says so.
    [InlineData(null, null, null, null, false)]
    [InlineData(null, "/run/user/0", null, "--- no soundcards ---\n", false)]
    // A sound server is named, or its socket is there.
    [InlineData("tcp:host", null, null, null, true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", null, true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", null, true)]
    // A numbered card in the kernel's list.
    [InlineData(null, null, null, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true)]
    public void ADeviceIsTriedOnlyWhereASoundServerOrCardExists(string pulse, string runtime, string socket, string cards, bool tried)
    {
        string reason = RaylibAudio.MissingDeviceReason(
            name => name switch { "PULSE_SERVER" => pulse, "XDG_RUNTIME_DIR" => runtime, _ => null },
            path => path == socket,
            path => path == "/proc/asound/cards" ? cards : null);

        Assert.Equal(tried, reason == null);
        if (!tried) Assert.Contains("no sound", reason);
    }
}
