namespace Valdora.World;

/// <summary>The requests the actors and the map send to the server; the request builder is one.</summary>
public interface IActorRequests
{
    /// <summary>Reports the own character's position (the move request).</summary>
    void charMove();

    void requestChangeMap();

    void requestExitMap();

    /// <summary>Asks for an effect's data file that the packed resources lack.</summary>
    void requestEffectData(int effectId);

    void requestMobTemplate(int templateId);

    void requestBackItem(int id);

    void requestEmblemImage(int emblemId);

    void skillNotFocus(int status);

    void sendPlayerAttack(ObjectVector mobs, ObjectVector chars, int kind);

    void sendSkillPoint(int slot, int dir, int targetX, int targetY);

    void sendFusion(int kind);

    void useItem(int type, int where, int index, int templateId);

    void magicBeanTreeAction(int action);

    void magicBeanTreeRefresh(int action);
}
