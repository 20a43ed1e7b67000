#nullable enable

namespace Valdora.Core;

/// <summary>Opens a packed resource as an input stream.</summary>
public static class ResourceStream
{
    /// <summary>The stream over Device.res + name, or null when it cannot be opened for any reason.</summary>
    public static DataInputStream? openResource(string name)
    {
        try
        {
            return DataInputStream.open(Device.res + name);
        }
        catch (Exception e)
        {
            Platform.Log.Warning("resource " + name + " not opened", e);
            return null;
        }
    }
}
