namespace Valdora.Engine.Headless;

/// <summary>A component that does nothing: for hosts that only install the platform (storage, log, renderer).</summary>
public sealed class NullComponent : IGameComponent
{
    public void OnStart()
    {
    }

    public void OnFixedStep()
    {
    }

    public void OnGuiEvent(GuiEvent e)
    {
    }

    public void OnPause(bool paused)
    {
    }

    public void OnQuit()
    {
    }
}
