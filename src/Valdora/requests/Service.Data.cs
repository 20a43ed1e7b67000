using Valdora.App;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    // ---- data tables: the version check asks for each part that differs ----

    public void requestDataUpdate() => requestRouted(() => build(-87, null), FailureLog.Line, false);

    public void requestMapData() => requestRouted(() => buildData(6, null), FailureLog.Line, false);

    public void requestSkillData() => requestRouted(() => buildData(7, null), FailureLog.None, false);

    public void requestItemData() => requestRouted(() => buildData(8, null), FailureLog.None, false);

    public void confirmDataReady() => send(() => buildData(13, null), FailureLog.Line);

    /// <summary>Sent after a server message failed to read, with the current map.</summary>
    public void sendDataCmd10(int mapId) => send(() => buildData(10, w => w.writeByte(mapId)), FailureLog.Line);

    public void reportRace(int race) => request(-41, FailureLog.Line, w => w.writeByte(race));

    // ---- resources and images ----

    public void requestResource(int action)
    {
        DebugLog.log("request resource action= " + action);
        requestRouted(() => build(-74, w => w.writeByte(action)), FailureLog.Line, true);
    }

    public void requestBackgroundItemImage(int id) =>
        requestRouted(() => build(-32, w => w.writeShort(id)), FailureLog.Line, false);

    public void requestMobTemplate(int templateId) => request(11, FailureLog.Line, w => w.writeByte(templateId));

    public void requestEffectData(int effectId) => request(-66, FailureLog.Line, w => w.writeShort(effectId));

    public void requestBackItem(int id) => request(-63, FailureLog.Line, w => w.writeByte(id));
}
