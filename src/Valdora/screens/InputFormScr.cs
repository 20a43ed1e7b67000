/*
 * Builds a form of text fields from a count and a title sent by the server, and shows it over the
 * running game. setup is the entry point: it lays the box and fields out, then switches to the
 * screen. setFieldKind has to come after it, because each layout replaces the field array. From
 * then on update keeps the game screen and the fields running, updateKey and keyPress route input
 * to one field, and perform either sends the answers or goes back to play.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Screens;

/// <summary>
/// A form the server opens during play: a title and labelled fields, answered with OK or closed. The
/// world keeps running behind it: the form runs and paints the screen of play under its box.
/// </summary>
public class InputFormScr : Screen, ActionListener
{
    public const int ACTION_CLOSE = 1, ACTION_OK = 2;
    /// <summary>Input kinds the server gives a field.</summary>
    public const int KIND_DIGITS = 0, KIND_TEXT = 1, KIND_PASSWORD = 2;

    /// <summary>
    /// Created on demand by getInstance and dropped when the form is closed. After OK the object is
    /// kept, and the next setup rebuilds its fields.
    /// </summary>
    public static InputFormScr instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
    }

    public int fieldCount;
    /// <summary>
    /// Starts as an empty array, so update, paint and setFieldKind can run before the first setup.
    /// </summary>
    public TextField[] fields = [];
    public string[] titleLines = [];
    public int panelX, panelY, panelW, panelH;
    public int focusIndex;

    private static GameFont textFont => GameFont.tahoma7bBrown;

    public static InputFormScr getInstance() => instance ??= new InputFormScr();

    /// <summary>
    /// A negative count becomes 0, which gives a form with a title and no fields. The layout comes
    /// first, so that the fields exist when the screen becomes current.
    /// </summary>
    public void setup(int count, string title)
    {
        fieldCount = Math.Max(0, count);
        layout(title);
        switchToMe();
    }

    public void layout(string title)
    {
        int w = Viewport.w, h = Viewport.h;
        panelW = Math.Min(w - 20, 320);
        // Without a font the title stays one unsplit line, and a null title counts as one empty
        // line.
        titleLines = textFont?.splitFontArray(title ?? "", panelW - 20) ?? [title ?? ""];
        int lines = titleLines.Length;
        panelX = (w - panelW) / 2;
        panelH = 35 * fieldCount + 20 * lines + 20;
        // The box stands near the bottom edge, leaving 20 pixels per title line plus 20 below it.
        // With h = 240, two fields and one title line, panelH is 70 + 20 + 20 = 110, panelY is 240
        // - 110 - 40 = 90, and the fields sit at y 125 and 160.
        panelY = h - panelH - 20 * lines - 20;
        fields = new TextField[fieldCount];
        for (int i = 0; i < fieldCount; i++)
        {
            fields[i] = new TextField
            {
                placeholder = "",
                x = panelX + 10,
                y = panelY + 20 * lines + 15 + 35 * i,
                width = panelW - 20,
                height = itemHeight + 2,
            };
        }
        // Drops the clear command of a field from the previous layout, which is no longer on the
        // form.
        right = null;
        if (!Device.isTouch && fieldCount > 0)
        {
            fields[0].setFocus(true);
            right = fields[0].cmdClear;
        }
        FormOverPlay.placeCommands(this, this, ACTION_CLOSE, UiText.ok ?? "OK", ACTION_OK, panelY, panelH);
        GameUtil.log("title= " + title);
    }

    /// <summary>The server's hint and input kind for one field: 0 digits only, 1 plain text, 2 password; other kinds stay plain text.</summary>
    public void setFieldKind(int index, string hint, int kind)
    {
        // An index outside the current fields is ignored, so a message that does not match the
        // form changes nothing.
        if (index < 0 || index >= fields.Length) return;
        var f = fields[index];
        f.placeholder = hint ?? "";
        switch (kind)
        {
            case KIND_DIGITS: f.setInputType(TextField.INPUT_NUMERIC); break;
            case KIND_TEXT: f.setInputType(TextField.INPUT_ANY); break;
            case KIND_PASSWORD: f.setInputType(TextField.INPUT_PASSWORD); break;
        }
    }

    public override void switchToMe()
    {
        focusIndex = 0;
        base.switchToMe();
    }

    public override void update()
    {
        GameScr.getInstance().update();
        foreach (var f in fields) f.update();
    }

    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        bool moved = false;
        if (keys[2])
        {
            // Moving up from the first field wraps to the last, and moving down from the last
            // wraps to the first.
            focusIndex--;
            if (focusIndex < 0) focusIndex = fields.Length - 1;
            moved = true;
        }
        else if (keys[8])
        {
            focusIndex++;
            if (focusIndex >= fields.Length) focusIndex = 0;
            moved = true;
        }
        if (moved)
        {
            // The press is used up here, so base.updateKey below does not see it as well.
            GameKeys.clearKeyPressed();
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                if (i == focusIndex)
                {
                    f.setFocus(true);
                    if (!Device.isTouch) right = f.cmdClear;
                }
                else f.setFocus(false);
            }
        }
        if (Pointer.isPointerDown)
        {
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                if (!Pointer.isPointerHoldIn(f.x, f.y, f.width, f.height)) continue;
                // The index follows the touched field, so the next up or down key starts from
                // there.
                focusIndex = i;
                break;
            }
        }
        base.updateKey();
        GameKeys.clearKeyPressed();
    }

    public override void keyPress(int keyCode)
    {
        // The first focused field takes the key, and the loop ends there.
        foreach (var f in fields)
        {
            if (!f.isFocused) continue;
            f.keyPressed(keyCode);
            break;
        }
        base.keyPress(keyCode);
    }

    public override void paint(Graphics g)
    {
        FormOverPlay.paintBox(g, textFont, titleLines, panelX, panelY, panelW, panelH);
        foreach (var f in fields) f.paint(g);
        base.paint(g);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_CLOSE:
                GameScr.getInstance().switchToMe();
                instance = null;
                break;
            case ACTION_OK:
                // One empty field stops the sending and leaves the form open with its text kept. A
                // form with no fields passes the loop and sends an empty array.
                foreach (var f in fields)
                {
                    if (!string.IsNullOrEmpty(f.text)) continue;
                    GameCanvas.startOKDlg(UiText.fillAllInfo ?? "Vui lòng nhập đủ thông tin");
                    return;
                }
                Service.gI().sendClientInput(fields);
                GameScr.getInstance().switchToMe();
                break;
        }
    }
}
