using Valdora.Net;

namespace Valdora.Dispatch;

// The frame's hook to the second reader, which sees every message before the two switches.
public partial class MessageHandler
{
    partial void secondReader(Message msg) => ExtMessageHandler.onMessage(msg);

    /// <summary>The image source list, which the second reader takes (its reading lives with the other pictures).</summary>
    internal void readImageSourceList(Message msg) => onImageSources(msg);
}
