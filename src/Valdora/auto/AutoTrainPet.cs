using Valdora.Requests;
using Valdora.Screens;

namespace Valdora.Auto;

/// <summary>"Auto Up Đệ": keeps the disciple's data fresh and eats a bean when the disciple runs low.</summary>
public class AutoTrainPet
{
    public static AutoTrainPet instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }
    public bool isOn;

    public static AutoTrainPet getInstance() => instance ??= new AutoTrainPet();

    public void toggle() => isOn = !isOn;

    public void update()
    {
        if (!isOn || !Char.getMyChar().hasDisciple) return;
        if (Clock.gameTick % 50 == 0) Service.gI().requestDiscipleInfo();
        var pet = Char.getMyPet();
        if (Clock.gameTick % 20 != 0 || pet.awaitingRevival) return;
        if (pet.hp < pet.maxHp >> 2 || pet.mp < pet.maxMp >> 2 || pet.stamina <= 149)
            GameScr.getInstance().eatBeanIfAllowed();
    }
}
