using Valdora.Gfx;
using Valdora.Net;

namespace Valdora.Dispatch;

// Pictures by name (66) and the list of image sources (-111).
public partial class MessageHandler
{
    internal static void registerImages(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.IMAGE_BY_NAME, static (h, msg) => h.onImageByName(msg));
        r.secondSwitch(Cmd.IMAGE_BY_NAME, _ => GameUtil.log("image by name handled"));
        r.secondReader(Cmd.IMAGE_SOURCES, msg => getInstance().onImageSources(msg));
    }

    /// <summary>
    /// A picture by name. Bytes that do not decode give an entry without an image (asked for again
    /// later) and are not stored, so a broken picture never outlives the session.
    /// </summary>
    private void onImageByName(Message msg)
    {
        try
        {
            string name = msg.reader.readUTF();
            sbyte frames = msg.reader.readByte();
            byte[] bytes = FormatUtil.readByteArray(msg);
            var image = bytes == null ? null : Image.createImageFromBytes(bytes, 0, bytes.Length);
            ImgByName.setImgByName(name, image, frames);
            if (image != null) ImgByName.saveRms(name, frames, bytes);
        }
        catch (Exception e)
        {
            DebugLog.logError("picture by name dropped: " + e.Message);
            DebugLog.logWarningOnce("picture by name message", e);
        }
    }

    private void onImageSources(Message msg)
    {
        try
        {
            int n = msg.reader.readShort();
            var list = new ObjectVector();
            for (int i = 0; i < n; i++)
            {
                string name = msg.reader.readUTF();
                sbyte version = msg.reader.readByte();
                list.addElement(new ImageSource(name, version));
            }
            ImageSource.serverList = list;
            ImageSource.checkImageSources();
            ImageSource.saveImageSources();
        }
        catch (Exception e)
        {
            DebugLog.logError("image sources dropped: " + e.Message);
            DebugLog.logWarningOnce("image sources message", e);
        }
    }
}
