using Valdora.Gfx;

namespace Valdora.Ui;

// Desktop editing: physical keys, the clipboard and the mouse.
public partial class TextField
{
    /// <summary>A field not painted for this long takes no input: it is not on screen any more.</summary>
    private const long PaintedWindowMillis = 300;

    /// <summary>
    /// Edits the field with the current GUI event. A used event is marked so it stops here; Tab, Enter
    /// without Alt and refused characters stay unmarked and go on to the canvas.
    /// </summary>
    public void handleDesktopEvent(GuiEvent e)
    {
        if (e == null) return;
        long now = SystemUtil.currentTimeMillis();
        if (now - lastPaintTime > PaintedWindowMillis)
        {
            paintedRecently = false;
            return;
        }
        if (!paintedRecently) return;
        text ??= "";
        if (e.Type == GuiEventType.KeyDown) handleKeyDown(e);
        else handleMouse(e);
    }

    private void handleKeyDown(GuiEvent e)
    {
        takeUndoSnapshot();
        bool changed = false;
        switch (e.Key)
        {
            case KeyCode.Backspace:
                if (selectionStart >= 0) changed = deleteSelection();
                else if (text.Length == 0 || caretPos < 1) selectionStart = -1;
                else
                {
                    int at = Math.Min(caretPos, text.Length);
                    text = text.Remove(at - 1, 1);
                    caretPos = at - 1;
                    selectionStart = -1;
                    changed = true;
                }
                break;
            case KeyCode.Tab:
                return;
            case KeyCode.Delete:
                if (selectionStart >= 0) changed = deleteSelection();
                else if (text.Length == 0 || caretPos >= text.Length) selectionStart = -1;
                else
                {
                    text = text.Remove(Math.Max(caretPos, 0), 1);
                    selectionStart = -1;
                    changed = true;
                }
                break;
            case KeyCode.RightArrow:
                applySelectionRule(e.Shift);
                caretPos = e.Control ? wordRight(caretPos) : Math.Min(caretPos + 1, text.Length);
                break;
            case KeyCode.LeftArrow:
                applySelectionRule(e.Shift);
                caretPos = e.Control ? wordLeft(caretPos) : Math.Max(caretPos - 1, 0);
                break;
            case KeyCode.Home:
                applySelectionRule(e.Shift);
                caretPos = 0;
                break;
            case KeyCode.End:
                applySelectionRule(e.Shift);
                caretPos = text.Length;
                break;
            default:
                if (!handleOtherKey(e, ref changed)) return;
                break;
        }
        e.Use();
        if (changed)
        {
            refreshMask();
            updateScroll();
        }
    }

    /// <summary>Ctrl shortcuts, paste and typed characters; false leaves the event unmarked.</summary>
    private bool handleOtherKey(GuiEvent e, ref bool changed)
    {
        if (e.Control)
        {
            switch (e.Key)
            {
                case KeyCode.A:
                    selectionStart = 0;
                    caretPos = text.Length;
                    return true;
                case KeyCode.C or KeyCode.Insert when !isPassword:
                    var (s, end) = selectionRange();
                    var input = Platform.Input;
                    if (input != null) input.ClipboardText = selectionStart >= 0 ? text.Substring(s, end - s) : text;
                    return true;
                case KeyCode.V:
                    changed = paste();
                    return true;
                case KeyCode.Z or KeyCode.Y:
                    if (undoList.Count > 0)
                    {
                        int i = undoIndex + (e.Key == KeyCode.Z ? -1 : 1);
                        if (i >= 0 && i < undoList.Count)
                        {
                            text = undoList[i];
                            undoIndex = i;
                        }
                        caretPos = text.Length;
                        // The text may differ from before; keep the mask and scroll in step even though the event stays unmarked.
                        refreshMask();
                        updateScroll();
                    }
                    break;
            }
        }
        if (e.Shift && e.Key == KeyCode.Insert)
        {
            changed = paste();
            return true;
        }
        char ch = typedCharacter(e);
        if (!acceptsCharacter(ch, e)) return false;
        var (start, stop) = selectionStart >= 0 ? selectionRange() : (Math.Clamp(caretPos, 0, text.Length), Math.Clamp(caretPos, 0, text.Length));
        text = text.Substring(0, start) + ch + text.Substring(stop);
        caretPos = start + 1;
        selectionStart = -1;
        changed = true;
        return true;
    }

    /// <summary>The event's character; Enter without one counts as a line feed so that Alt+Enter can insert it.</summary>
    private static char typedCharacter(GuiEvent e)
    {
        char ch = e.Character;
        if (ch == '\r') return '\n';
        if (ch == 0 && e.Key is KeyCode.Return or KeyCode.KeypadEnter) return '\n';
        return ch;
    }

    private bool acceptsCharacter(char ch, GuiEvent e)
    {
        if (ch == 0) return false;
        bool lineFeed = ch == '\n';
        if (lineFeed && !e.Alt) return false;
        // A character that a platform attaches to a Ctrl shortcut is not typing (AltGr arrives as Ctrl+Alt).
        if (!lineFeed && ((e.Control && !e.Alt) || char.IsControl(ch))) return false;
        if (inputType == INPUT_NUMERIC && !char.IsNumber(ch) && ch is not (',' or '-' or '.')) return false;
        if (text.Length >= maxLength) return false;
        return lineFeed || hasGlyph(ch);
    }

    /// <summary>Only characters the field's fonts can draw may be typed.</summary>
    private static bool hasGlyph(char ch)
    {
        var renderer = Platform.Renderer;
        if (renderer == null) return true;
        var font = GameFont.tahoma7bFocus;
        if (font?.engineFont != null) return renderer.HasGlyph(font.engineFont, ch);
        // Zoom 1 draws from the bitmap glyph table, which holds the Vietnamese letters that the
        // desktop's built-in GUI font lacks.
        if (font?.glyphs != null && font.glyphs.IndexOf(ch) >= 0) return true;
        return renderer.HasGlyph(null, ch);
    }

    /// <summary>Inserts the clipboard at the caret or over the selection; no length, numeric or glyph rule applies.</summary>
    private bool paste()
    {
        string c = Platform.Input?.ClipboardText ?? "";
        var (start, stop) = selectionStart >= 0 ? selectionRange() : (Math.Clamp(caretPos, 0, text.Length), Math.Clamp(caretPos, 0, text.Length));
        text = text.Substring(0, start) + c + text.Substring(stop);
        caretPos = start + c.Length;
        selectionStart = -1;
        return true;
    }

    /// <summary>Removes the selected range; an empty text only drops the selection.</summary>
    private bool deleteSelection()
    {
        if (text.Length == 0)
        {
            selectionStart = -1;
            return false;
        }
        var (s, e) = selectionRange();
        text = text.Remove(s, e - s);
        caretPos = s;
        selectionStart = -1;
        return true;
    }

    /// <summary>Shift anchors a selection at the caret when there is none; no Shift drops it.</summary>
    private void applySelectionRule(bool shift)
    {
        if (!shift) selectionStart = -1;
        else if (selectionStart < 0) selectionStart = caretPos;
    }

    private int wordRight(int pos)
    {
        pos = Math.Clamp(pos, 0, text.Length);
        if (pos >= text.Length) return pos;
        if (text[pos] == ' ') return pos + 1;
        while (pos < text.Length && text[pos] != ' ') pos++;
        return pos;
    }

    private int wordLeft(int pos)
    {
        pos = Math.Clamp(pos, 0, text.Length);
        if (pos < 1) return pos;
        if (text[pos - 1] == ' ') return pos - 1;
        while (pos > 0 && text[pos - 1] != ' ') pos--;
        return pos;
    }

    /// <summary>Every key press first records the text, unless it equals the entry the history points at.</summary>
    private void takeUndoSnapshot()
    {
        if (undoList.Count > 0 && undoIndex >= 0 && undoIndex < undoList.Count && undoList[undoIndex] == text) return;
        int keep = undoIndex + 1;
        if (keep < undoList.Count) undoList.RemoveRange(keep, undoList.Count - keep);
        undoList.Add(text);
        undoIndex = undoList.Count - 1;
    }

    /// <summary>A click places the caret after the longest start of the text left of the pointer; drag or Shift selects.</summary>
    private void handleMouse(GuiEvent e)
    {
        if (e.Type is not (GuiEventType.MouseDown or GuiEventType.MouseDrag) || !isFocused) return;
        int zoom = Math.Max(1, Graphics.zoomLevel);
        // The event's position counts y from the top already.
        int px = (int)e.MousePosition.X / zoom;
        int py = (int)e.MousePosition.Y / zoom;
        if (px < x || px > x + width || py < y || py > y + height) return;
        string s = displayText ?? "";
        while (s.Length > 0 && px - x < widthOf(s)) s = s.Substring(0, s.Length - 1);
        if (!e.Shift && e.Type != GuiEventType.MouseDrag) selectionStart = -1;
        else if (selectionStart < 0) selectionStart = caretPos;
        caretPos = s.Length;
        e.Use();
    }
}
