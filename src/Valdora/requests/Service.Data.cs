/*
 * Asks the server for data tables, resources, images and templates, and reports the race and that
 * the data is ready. Requests for tables, resources and background images go through
 * requestRouted, the rest through send or request. Table requests other than the general update
 * use buildData with a DataSub value, while build takes a command of its own.
 */
using Valdora.Net;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    // ---- data tables: the version check asks for each part that differs ----

    public void requestDataUpdate() => requestRouted(() => build(Cmd.Request.UPDATE_DATA, null), FailureLog.Line, false);

    public void requestMapData() => requestRouted(() => buildData(Cmd.Request.DataSub.UPDATE_MAP, null), FailureLog.Line, false);

    public void requestSkillData() => requestRouted(() => buildData(Cmd.Request.DataSub.UPDATE_SKILL, null), FailureLog.None, false);

    public void requestItemData() => requestRouted(() => buildData(Cmd.Request.DataSub.UPDATE_ITEM, null), FailureLog.None, false);

    /// <summary>
    /// Uses plain send, unlike the table requests above, so it does not take the routed path they
    /// take.
    /// </summary>
    public void confirmDataReady() => send(() => buildData(Cmd.Request.DataSub.DATA_READY, null), FailureLog.Line);

    /// <summary>Sent after a server message failed to read, with the current map.</summary>
    public void sendDataCmd10(int mapId) => send(() => buildData(Cmd.Request.DataSub.MAP_TEMPLATE, w => w.writeByte(mapId)), FailureLog.Line);

    public void reportRace(int race) => request(Cmd.Request.RACE, FailureLog.Line, w => w.writeByte(race));

    // ---- resources and images ----

    public void requestResource(int action)
    {
        DebugLog.log("request resource action= " + action);
        // The only routed request here that passes true as its last argument; the table and
        // background image requests pass false.
        requestRouted(() => build(Cmd.Request.RESOURCE, w => w.writeByte(action)), FailureLog.Line, true);
    }

    public void requestBackgroundItemImage(int id) =>
        requestRouted(() => build(Cmd.Request.BACKGROUND_ITEM_IMAGE, w => w.writeShort(id)), FailureLog.Line, false);

    /// <summary>
    /// Template ids go as one byte, whereas effect and background image ids go as shorts.
    /// </summary>
    public void requestMobTemplate(int templateId) => request(Cmd.Request.MOB_TEMPLATE, FailureLog.Line, w => w.writeByte(templateId));

    public void requestEffectData(int effectId) => request(Cmd.Request.EFFECT_DATA, FailureLog.Line, w => w.writeShort(effectId));

    public void requestBackItem(int id) => request(Cmd.Request.BACK_ITEM, FailureLog.Line, w => w.writeByte(id));
}
