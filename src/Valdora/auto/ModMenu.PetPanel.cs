using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Auto;

// The disciple info panel of "Thông Tin Đệ Tử": a small box under the head-up display and the menu button.
public partial class ModMenu
{
    public const int PET_PANEL_X = 5, PET_PANEL_Y = 80, PET_PANEL_W = 120, PET_LINE_H = 11;

    public static string[] petPanelLines(Char pet) =>
    [
        "Đệ tử: " + pet.name,
        "HP: " + SystemUtil.abbreviateNumber(pet.hp) + "/" + SystemUtil.abbreviateNumber(pet.maxHp),
        "KI: " + SystemUtil.abbreviateNumber(pet.mp) + "/" + SystemUtil.abbreviateNumber(pet.maxMp),
        // The third value "Auto Up Đệ" watches.
        UiText.stamina + ": " + pet.stamina + "/" + pet.maxStamina,
        "Sức mạnh: " + SystemUtil.abbreviateNumber(pet.power),
    ];

    public void paintPetPanel(Graphics g)
    {
        var pet = Char.discipleChar;
        var font = GameFont.tahoma7bWhite ?? GameFont.tahoma7;
        if (!showPetInfo || pet == null || font == null || !Char.getMyChar().hasDisciple) return;
        var lines = petPanelLines(pet);
        g.fillRectAlpha(PET_PANEL_X, PET_PANEL_Y, PET_PANEL_W, lines.Length * PET_LINE_H + 4, 0x000000, 0.5f);
        for (int i = 0; i < lines.Length; i++) font.drawString(g, lines[i], PET_PANEL_X + 3, PET_PANEL_Y + 2 + i * PET_LINE_H, GameFont.LEFT);
    }
}
