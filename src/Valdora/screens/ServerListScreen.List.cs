using System.Globalization;
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Ui;

namespace Valdora.Screens;

// The list of game servers: its text and stored forms, the chosen index and the operations on a choice.
public partial class ServerListScreen
{
    public static string[] serverNames;
    public static string[] serverAddresses;
    public static short[] serverPorts;
    public static sbyte[] serverLanguages;
    public static int[] languageCounts = new int[3];
    public static sbyte defaultSelect;
    /// <summary>Tried flags of the fallback entries 0 and 2, indexed by entry.</summary>
    public static bool[] fallbackTried;
    public static int ipSelect;
    /// <summary>The built-in list: the local protocol peer and two spares on loopback.</summary>
    public static string defaultListText = "Valdora 1:127.0.0.1:14445:0,Valdora 2:127.0.0.1:14446:0,Valdora 3:127.0.0.1:14447:0,0,0";
    public static Command listCallbackCmd;

    /// <summary>Number of servers in the list; 0 before the first parse.</summary>
    public static int serverCount => serverNames?.Length ?? 0;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetListStatics()
    {
        serverNames = default;
        serverAddresses = default;
        serverPorts = default;
        serverLanguages = default;
        languageCounts = new int[3];
        defaultSelect = default;
        fallbackTried = default;
        ipSelect = default;
        defaultListText = "Valdora 1:127.0.0.1:14445:0,Valdora 2:127.0.0.1:14446:0,Valdora 3:127.0.0.1:14447:0,0,0";
        listCallbackCmd = default;
    }

    /// <summary>
    /// Parses a list text, replaces the list, stores it and makes the first choice. The text may come from
    /// the server: an entry that does not parse is skipped with a log line; a text without its two trailing
    /// elements keeps the old list.
    /// </summary>
    public static void parseServerList(string text)
    {
        if (!tryReadListText(text, true, out var list)) return;
        UiText.setLanguage(list.language);
        applyList(list, true);
        defaultSelect = list.defaultSelect;
        saveServerList();
        GameCanvas.endDlg();
    }

    /// <summary>The first-run reading of the built-in list: fills the list only (no counts, no store, no connect).</summary>
    public static void readDefaultListOnly()
    {
        if (!tryReadListText(defaultListText, false, out var list)) return;
        UiText.setLanguage(list.language);
        applyList(list, false);
    }

    private sealed record ListText(sbyte language, sbyte defaultSelect, List<(string name, string address, short port, sbyte language)> entries);

    private static bool tryReadListText(string text, bool logCount, out ListText list)
    {
        list = null;
        if (text == null) return false;
        var elements = GameUtil.split(text.Trim(), ",", 0);
        int n = elements.Length;
        if (logCount) GameUtil.log("tem leng= " + n);
        if (n < 2 || !sbyte.TryParse(elements[n - 2].Trim(), NumberStyles.Integer, Inv, out sbyte language)
            || !sbyte.TryParse(elements[n - 1].Trim(), NumberStyles.Integer, Inv, out sbyte select))
        {
            Platform.Log?.Warning("server list ignored: it does not end with a language and a default choice");
            return false;
        }
        var entries = new List<(string, string, short, sbyte)>();
        for (int i = 0; i < n - 2; i++)
        {
            if (tryReadEntry(elements[i], out var entry)) entries.Add(entry);
            else Platform.Log?.Warning("server list entry " + i + " skipped: not name:address:port:language");
        }
        list = new ListText(language, select, entries);
        return true;
    }

    private static bool tryReadEntry(string element, out (string, string, short, sbyte) entry)
    {
        entry = default;
        var fields = GameUtil.split(element.Trim(), ":", 0);
        if (fields.Length < 4) return false;
        if (!short.TryParse(fields[2], NumberStyles.Integer, Inv, out short port) || port <= 0) return false;
        if (!sbyte.TryParse(fields[3].Trim(), NumberStyles.Integer, Inv, out sbyte lang) || lang is < 0 or > 2) return false;
        if (fields[1].Trim().Length == 0) return false;
        entry = (fields[0], fields[1], port, lang);
        return true;
    }

    private static void applyList(ListText list, bool count)
    {
        int c = list.entries.Count;
        var names = new string[c];
        var addresses = new string[c];
        var ports = new short[c];
        var languages = new sbyte[c];
        var counts = new int[3];
        for (int i = 0; i < c; i++)
        {
            (names[i], addresses[i], ports[i], languages[i]) = list.entries[i];
            counts[languages[i]]++;
        }
        serverNames = names;
        serverAddresses = addresses;
        serverPorts = ports;
        serverLanguages = languages;
        fallbackTried = new bool[3];
        if (count) languageCounts = counts;
    }

    /// <summary>Stores the list as the binary "QZlink2" record, then makes the first choice and connects.</summary>
    public static void saveServerList()
    {
        try
        {
            var dos = new DataOutputStream();
            dos.writeByte(UiText.language);
            dos.writeByte(serverCount);
            for (int i = 0; i < serverCount; i++)
            {
                dos.writeUTF(serverNames[i]);
                dos.writeUTF(serverAddresses[i]);
                dos.writeShort(serverPorts[i]);
                dos.writeByte(serverLanguages[i]);
            }
            dos.writeByte(defaultSelect);
            Rms.saveRMS("QZlink2", dos.toByteArray());
            dos.close();
            SplashScr.selectServerAndConnect();
        }
        catch (Exception e)
        {
            Platform.Log.Warning("server list not saved", e);
        }
    }

    /// <summary>
    /// The start-up reader of "QZlink2". It takes the scrambled text form and also the binary form that every
    /// parse stores, so a list the server sent survives a restart; anything else falls back to the built-in list.
    /// </summary>
    public static void loadStoredList()
    {
        string decoded = null;
        string stored = Rms.loadRMSString("QZlink2");
        if (!string.IsNullOrEmpty(stored)) decoded = ModCore.decode(stored, ModCore.scrambleKey);
        if (string.IsNullOrEmpty(decoded))
        {
            if (loadBinaryList(Rms.loadRMS("QZlink2"))) SplashScr.selectServerAndConnect();
            else parseServerList(defaultListText);
            return;
        }
        try
        {
            languageCounts = new int[3];
            UiText.setLanguage(0);
            var pieces = GameUtil.split(decoded, ":0", 0);
            int m = pieces.Length - 1;
            var entries = new List<(string, string, short, sbyte)>();
            for (int i = 0; i < m; i++)
            {
                var fields = GameUtil.split(pieces[i].Trim(':').Trim(','), ":", 0);
                if (fields.Length < 3 || !short.TryParse(fields[2], NumberStyles.Integer, Inv, out short port) || port <= 0)
                {
                    Platform.Log?.Warning("stored server entry " + i + " skipped");
                    continue;
                }
                entries.Add((fields[0], fields[1], port, 0));
            }
            applyList(new ListText(0, 0, entries), true);
            defaultSelect = 0;
            SplashScr.selectServerAndConnect();
        }
        catch (Exception e)
        {
            Platform.Log.Warning("stored server list unreadable; the built-in one is stored", e);
            Rms.saveRMSString("QZlink2", ModCore.encode(defaultListText, ModCore.scrambleKey));
        }
    }

    /// <summary>Reads the binary "QZlink2" form; false (list unchanged) when the bytes are not a whole valid record.</summary>
    public static bool loadBinaryList(byte[] bytes)
    {
        if (bytes == null || bytes.Length < 3) return false;
        try
        {
            var dis = new DataInputStream(bytes);
            sbyte language = dis.readByte();
            int count = dis.readUnsignedByte();
            var entries = new List<(string, string, short, sbyte)>();
            for (int i = 0; i < count; i++)
            {
                string name = dis.readUTF(), address = dis.readUTF();
                short port = dis.readShort();
                sbyte lang = dis.readByte();
                if (port > 0 && lang is >= 0 and <= 2 && address.Trim().Length > 0) entries.Add((name, address, port, lang));
            }
            sbyte select = dis.readByte();
            if (dis.available() != 0 || entries.Count == 0) return false;
            UiText.setLanguage(language);
            applyList(new ListText(language, select, entries), true);
            defaultSelect = select;
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("server list text unreadable", e);
            return false;
        }
    }

    /// <summary>The list callback: hands a non-null text to the parser.</summary>
    public static void onListText(string text)
    {
        if (text != null) parseServerList(text);
    }

    /// <summary>Reparses the built-in list through the list callback command.</summary>
    public static void reloadDefaultList()
    {
        GameCanvas.serverScreen ??= new ServerListScreen();
        HttpGet.start(defaultListText, listCallbackCmd);
    }

    /// <summary>Applies the user's choice <see cref="ipSelect"/> and arms the start screen's connect logic.</summary>
    public void selectServer()
    {
        if (ipSelect < 0 || ipSelect >= serverCount) return;
        waitTicks = 100;
        GameCanvas.startWaitDlg(UiText.pleaseWait);
        Session_Main.gI().close();
        GameMidlet.IP = serverAddresses[ipSelect];
        GameMidlet.PORT = serverPorts[ipSelect];
        GameMidlet.serverLanguage = serverLanguages[ipSelect];
        Rms.saveRMSInt("svselect", ipSelect);
        if (serverLanguages[ipSelect] != UiText.language) UiText.setLanguage(serverLanguages[ipSelect]);
        LoginScr.serverName = serverNames[ipSelect];
        initCommand();
        isReady = true;
        ticksSinceConnect = 0;
        connectState = -1;
        autoConnect = true;
    }
}
