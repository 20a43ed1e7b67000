using Valdora.Net;

namespace Valdora.Gfx;

/// <summary>A downloadable image source: its name and version.</summary>
public partial class ImageSource
{
    public string name;
    public sbyte version;

    /// <summary>The list the server sent last, and the one read back from the record.</summary>
    public static ObjectVector serverList = new();
    public static ObjectVector storedList = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        serverList = new();
        storedList = new();
    }

    public ImageSource()
    {
    }

    public ImageSource(string name, sbyte version)
    {
        this.name = name;
        this.version = version;
    }

    /// <summary>Reads the stored list back and answers the server with the sources wanted: none.</summary>
    public static void checkImageSources()
    {
        var wanted = new ObjectVector();
        byte[] record = Rms.loadRMS("ImageSource");
        if (record != null)
        {
            storedList = new ObjectVector();
            var dis = new DataInputStream(record);
            try
            {
                int n = dis.readShort();
                for (int i = 0; i < n; i++)
                {
                    string name = dis.readUTF();
                    sbyte version = dis.readByte();
                    storedList.addElement(new ImageSource(name, version));
                }
            }
            catch (Exception e) when (ReadFailure.isMalformed(e))
            {
                // A short record keeps the entries read so far.
            }
            dis.close();
            GameUtil.log("vS size= " + serverList.size() + " vRMS size= " + storedList.size());
        }
        ImageRequests.hook?.requestImageSource(wanted);
    }

    public static void saveImageSources()
    {
        try
        {
            var dos = new DataOutputStream();
            dos.writeShort(serverList.size());
            for (int i = 0; i < serverList.size(); i++)
            {
                var s = (ImageSource)serverList.elementAt(i);
                dos.writeUTF(s.name ?? "");
                dos.writeByte(s.version);
            }
            Rms.saveRMS("ImageSource", dos.toByteArray());
            dos.close();
        }
        catch (Exception e)
        {
            // A failed save is retried with the next list the server sends.
            Platform.Log.Warning("image source list not saved", e);
        }
    }
}
