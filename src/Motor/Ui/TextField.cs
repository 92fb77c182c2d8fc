/*
 * Edits a string through a caret and an anchor, both UTF-16 indices that are equal when nothing is
 * selected. While focused, OnUpdateSelected passes key presses to HandleKey and then typed text to
 * Insert; user edits end in Replace and text set by code ends in SetText, and both refresh the
 * label before raising OnValueChanged. LateUpdate scrolls the label to the caret, aligns the caret
 * graphic with it and schedules the next blink. ActivateInputField starts editing, and
 * DeactivateInputField ends it and raises OnEndEdit.
 */
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Motor.Ui;

/// An editable text: single or multi-line, password masking, a character limit in UTF-16 units, caret and
/// selection (pointer and shift-arrows), copy/cut/paste through the engine's clipboard, change, end-edit and
/// submit events, a placeholder, and horizontal scrolling of a single line inside its clip.
public sealed class TextField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ITextInputReceiver
{
    private string text = "";
    /// <summary>
    /// Caret and anchor stay within 0 and text.Length; code that shortens the text must pull both
    /// back, or slicing the selection throws.
    /// </summary>
    private int caret;
    private int anchor;
    private float blinkStart;
    private bool lastCaretVisible;
    /// <summary>
    /// What the caret graphic was last marked dirty for; -1 is no valid index, so the first
    /// LateUpdate with a label marks it.
    /// </summary>
    private int lastCaret = -1, lastAnchor = -1;
    /// <summary>
    /// The scroll already added to the label's position. Only the difference to a new scroll is
    /// applied, so the label's own offset is kept.
    /// </summary>
    private float scrollX;
    private float scrollY;
    private Label? textComponent;
    private TextFieldCaret? caretGraphic;

    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            // Without this, EnsureCaretGraphic would return early and no caret graphic would be
            // made beside the new label.
            caretGraphic = null;
            RefreshDisplay();
        }
    }

    /// Shown while the text is empty.
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// Most UTF-16 units the text may hold; 0 for no limit.
    public int CharacterLimit { get; set; }

    public TextContentType ContentType { get; set; }
    public LineType LineType { get; set; }
    public bool ReadOnly { get; set; }
    public char AsteriskChar { get; set; } = '*';

    /// Caret blink cycles per second; the caret shows during the first half of each cycle.
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public bool CustomCaretColor { get; set; }
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }
    public bool MultiLine => LineType != LineType.SingleLine;

    /// Caret index (UTF-16 units); the selection runs from <see cref="SelectionAnchor"/> to it.
    public int CaretPosition
    {
        get => caret;
        // Setting the caret also drops the selection, since the anchor follows it.
        set { caret = Math.Clamp(value, 0, text.Length); anchor = caret; CaretMoved(); }
    }

    public int SelectionAnchor => anchor;
    public (int Start, int End) SelectionRange => (Math.Min(caret, anchor), Math.Max(caret, anchor));
    public string SelectedText => text[SelectionRange.Start..SelectionRange.End];

    /// Whether the caret is drawn now (focused, no selection, in the visible half of the blink).
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused || caret != anchor) return false;
            // A rate of zero or less gives a steady caret and keeps the division below from seeing
            // zero.
            if (CaretBlinkRate <= 0) return true;
            var period = 1f / CaretBlinkRate;
            // At 0.85 cycles per second the period is about 1.18 s, so the caret shows for the
            // first 0.59 s after blinkStart and is hidden for the next 0.59 s.
            return (Tiempo.Real - blinkStart) % period < period / 2;
        }
    }

    /// Sets the text without raising the change event.
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        CaretMoved();
    }

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // If SetSelected leads straight to OnSelect, the nested call has already taken the focus,
        // and the next check ends this one.
        if (EventSystem.Current is { } es && es.CurrentSelected != Node) es.SetSelected(Node);
        if (IsFocused) return;
        IsFocused = true;
        caret = anchor = Math.Clamp(caret, 0, text.Length);
        CaretMoved();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event is raised, so a listener that ends editing again returns at the
        // guard and OnEndEdit is not raised twice.
        IsFocused = false;
        anchor = caret;
        CaretMoved();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Start() => RefreshDisplay();

    protected internal override void OnDisable()
    {
        // Runs before the base clears its flags, so disabling a focused field still raises
        // OnEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        // Selecting the node by any route starts editing, not only a click.
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        var index = IndexAtPointer(eventData);
        // In "hello world" a double click at index 8 sets the anchor to 6 and the caret to 11,
        // which selects "world". With whitespace before the index, the anchor stays there and the
        // selection runs to the end of the next word.
        if (eventData.ClickCount == 2)
        {
            // A double click selects the word under the pointer.
            anchor = index > 0 && index <= text.Length && !char.IsWhiteSpace(text[index - 1]) ? WordStart(index) : index;
            caret = WordEnd(anchor);
            CaretMoved();
            return;
        }
        caret = index;
        // With shift held the anchor stays, so the click extends the selection.
        if (!Engine.Input.Shift) anchor = index;
        CaretMoved();
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFocused) return;
        // Only the caret follows the pointer; the anchor stays where the press left it.
        caret = IndexAtPointer(eventData);
        CaretMoved();
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnUpdateSelected()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        foreach (var key in input.KeysPressed)
        {
            // Enter or Escape ended editing, so the remaining keys and the typed text of this
            // frame are dropped.
            if (!HandleKey(key, input)) return;
        }
        // Text that arrives while control is held is ignored, so a shortcut does not also type its
        // letter.
        if (input.Text.Length > 0 && !input.Control) Insert(input.Text.ToString());
    }

    protected internal override void LateUpdate()
    {
        if (textComponent is null) return;
        // Scrolling comes first because SyncCaretRect copies the label's position; the other way
        // round the caret would trail by a frame.
        if (MultiLine) KeepCaretLineInView();
        else KeepCaretInView();
        SyncCaretRect();
        var visible = CaretVisible;
        // The mesh is marked dirty only when the blink phase or an index changed, not on every
        // frame.
        if (visible != lastCaretVisible || caret != lastCaret || anchor != lastAnchor)
        {
            lastCaretVisible = visible;
            lastCaret = caret;
            lastAnchor = anchor;
            caretGraphic?.SetVerticesDirty();
        }
        if (IsFocused && caret == anchor && CaretBlinkRate > 0)
        {
            // The next blink is a frame of its own while the loop idles.
            var half = 0.5 / CaretBlinkRate;
            // Asks for a frame at the next change of blink phase. At rate 0.85 half a period is
            // about 0.588 s, so 0.2 s after the caret moved the frame is due in 0.388 s.
            Engine.RequestFrameAt(Tiempo.RealPrecise + half - (Tiempo.RealPrecise - blinkStart) % half);
        }
    }

    /// Handles one key; false when editing ended.
    private bool HandleKey(Key key, InputState input)
    {
        var shift = input.Shift;
        var ctrl = input.Control;
        switch (key)
        {
            case Key.Backspace:
                if (ReadOnly) break;
                if (caret != anchor) DeleteSelection();
                else if (caret > 0)
                {
                    // Removes both units when the two before the caret form a surrogate pair, so
                    // no lone half is left in the text.
                    var from = caret - (caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1);
                    Replace(from, caret, "");
                }
                break;
            case Key.Delete:
                if (ReadOnly) break;
                if (caret != anchor) DeleteSelection();
                else if (caret < text.Length)
                {
                    var to = caret + (caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1);
                    Replace(caret, to, "");
                }
                break;
            case Key.Left:
                // Without shift, an arrow key collapses a selection to its edge instead of
                // stepping: with 2 to 5 selected, Left goes to 2 and Right to 5, even with control
                // held.
                Move(caret != anchor && !shift ? SelectionRange.Start : ctrl ? WordStart(caret) : PreviousIndex(caret), shift);
                break;
            case Key.Right:
                Move(caret != anchor && !shift ? SelectionRange.End : ctrl ? WordEnd(caret) : NextIndex(caret), shift);
                break;
            case Key.Home:
                // In multi-line text Home and End work on the displayed line, and control widens
                // them to the whole text.
                Move(MultiLine && !ctrl ? LineStart(caret) : 0, shift);
                break;
            case Key.End:
                Move(MultiLine && !ctrl ? LineEnd(caret) : text.Length, shift);
                break;
            case Key.Up:
                Move(MultiLine ? VerticalNeighbour(-1) : 0, shift);
                break;
            case Key.Down:
                Move(MultiLine ? VerticalNeighbour(1) : text.Length, shift);
                break;
            case Key.A when ctrl:
                SelectAll();
                break;
            case Key.C when ctrl:
                if (ContentType != TextContentType.Password && caret != anchor) Engine.Clipboard.SetText(SelectedText);
                break;
            case Key.X when ctrl:
                if (ContentType != TextContentType.Password && caret != anchor && !ReadOnly)
                {
                    Engine.Clipboard.SetText(SelectedText);
                    DeleteSelection();
                }
                break;
            case Key.V when ctrl:
                if (!ReadOnly) Insert(Engine.Clipboard.GetText() ?? "");
                break;
            case Key.Enter or Key.KeypadEnter:
                // Only MultiLineNewline turns Enter into a line break; with the other line types,
                // multi-line ones included, Enter submits.
                if (LineType == LineType.MultiLineNewline)
                {
                    if (!ReadOnly) Insert("\n");
                    break;
                }
                // Submit is raised while the field is still focused, and OnEndEdit follows from
                // the deactivation.
                OnSubmit.Invoke(text);
                DeactivateInputField();
                return false;
            case Key.Escape:
                DeactivateInputField();
                return false;
        }
        return true;
    }

    /// Types or pastes text at the caret, replacing the selection; keeps to one line and to the limit.
    public void Insert(string value)
    {
        if (ReadOnly) return;
        var filtered = Filter(value);
        var (start, end) = SelectionRange;
        if (CharacterLimit > 0)
        {
            // The selection is about to be replaced, so its units count as free: with limit 10, 9
            // units of text and 3 selected, there is room for 4.
            var room = CharacterLimit - (text.Length - (end - start));
            if (room <= 0) filtered = "";
            else if (filtered.Length > room)
            {
                // Never split a surrogate pair at the limit.
                var cut = room;
                if (char.IsHighSurrogate(filtered[cut - 1])) cut--;
                filtered = filtered[..cut];
            }
        }
        // With a selection, empty input still goes on to Replace and deletes it; with none there
        // is nothing to do.
        if (filtered.Length == 0 && start == end) return;
        Replace(start, end, filtered);
    }

    /// <summary>
    /// Dropping every carriage return turns a pasted "\r\n" into one "\n". Line breaks survive only
    /// in multi-line fields, and tab is the only other control character kept.
    /// </summary>
    private string Filter(string value)
    {
        if (value.Length == 0) return value;
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (c == '\r') continue;
            if (c == '\n')
            {
                if (MultiLine) sb.Append('\n');
                continue;
            }
            if (c == '\t' || !char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private void DeleteSelection()
    {
        var (start, end) = SelectionRange;
        Replace(start, end, "");
    }

    /// <summary>
    /// Expects 0 &lt;= start &lt;= end &lt;= text.Length.
    /// </summary>
    private void Replace(int start, int end, string with)
    {
        var next = string.Concat(text.AsSpan(0, start), with, text.AsSpan(end));
        // Set before the event so that listeners see the final caret: replacing 2 to 5 with "ab"
        // puts it at 4.
        caret = anchor = start + with.Length;
        if (next != text)
        {
            text = next;
            RefreshDisplay();
            OnValueChanged.Invoke(text);
        }
        // Also reached when the text did not change, as when a selection is replaced by the same
        // characters, because the selection still collapses.
        CaretMoved();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Line breaks go before the limit is applied, so they use up none of it.
        if (!MultiLine) value = value.Replace("\r", "").Replace("\n", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            // Keeps a surrogate pair whole: with limit 3, two letters followed by an emoji are cut
            // to the two letters.
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        // Compared after stripping and cutting, so a value that ends up the same raises no event
        // and leaves the caret alone.
        if (value == text) return;
        text = value;
        // The caret keeps its index where it still fits: at 8 with a new length of 5 it becomes 5.
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        RefreshDisplay();
        if (notify) OnValueChanged.Invoke(text);
        CaretMoved();
    }

    private void Move(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, text.Length);
        if (!extend) anchor = caret;
        CaretMoved();
    }

    private void CaretMoved()
    {
        // Restarting the blink shows the caret right after each move or edit.
        blinkStart = Tiempo.Real;
        caretGraphic?.SetVerticesDirty();
    }

    /// What the label shows: the text, or one mask character per UTF-16 unit for passwords.
    private void RefreshDisplay()
    {
        // An equal count of units lets indices from the label be used directly on the text, and
        // the other way round.
        if (textComponent is not null)
            textComponent.Text = ContentType == TextContentType.Password ? new string(AsteriskChar, text.Length) : text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
        EnsureCaretGraphic();
    }

    private void EnsureCaretGraphic()
    {
        // Called on every refresh but builds only once; the refresh in Start catches a label that
        // was assigned before this field had a node.
        if (caretGraphic is not null || textComponent is null || Node is null) return;
        var labelNode = textComponent.Node;
        var parent = labelNode.Parent ?? labelNode;
        var node = new Node("Caret", parent);
        // Taking the label's place among its siblings puts the caret before it, so the text is
        // drawn on top.
        node.SetSiblingIndex(labelNode.SiblingIndex);
        // Keeps a layout on the parent from giving the caret a slot of its own.
        node.Add<Layout.LayoutElement>().IgnoreLayout = true;
        caretGraphic = node.Add<TextFieldCaret>();
        caretGraphic.Field = this;
        caretGraphic.RaycastTarget = false;
        SyncCaretRect();
    }

    private void SyncCaretRect()
    {
        if (caretGraphic is null || textComponent is null) return;
        var from = textComponent.RectTransform;
        var to = caretGraphic.RectTransform;
        // With the same rectangle, positions measured in the label's space land on the same spot
        // in the caret's mesh.
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
    }

    /// Scrolls a single line sideways so the caret stays inside the label's parent (the clipped edit area).
    private void KeepCaretInView()
    {
        if (textComponent is not { } label || label.Node.Parent is not { } area) return;
        var lines = label.Lines;
        if (lines.Count == 0) return;
        var rt = label.RectTransform;
        var caretX = label.CaretX(lines[0], caret) - label.GetPixelAdjustedRect().X;
        var width = area.RectTransform.Size.X;
        var textWidth = lines[0].Width;
        var target = scrollX;
        // Scrolls just far enough: with width 100, caret width 2 and the caret at 130, the target
        // is 32 and the caret fills 98 to 100.
        if (caretX - target > width - CaretWidth) target = caretX - width + CaretWidth;
        if (caretX - target < 0) target = caretX;
        // Also takes back scroll that is no longer needed after a deletion: text that fits
        // together with the caret gives a maximum of 0.
        target = Math.Clamp(target, 0, MathF.Max(0, textWidth + CaretWidth - width));
        if (target == scrollX) return;
        rt.AnchoredPosition += new Vector2(scrollX - target, 0);
        scrollX = target;
    }

    /// Scrolls a multi-line text up or down so the caret's line stays inside the label's rectangle (the clip).
    private void KeepCaretLineInView()
    {
        if (textComponent is not { } label) return;
        var lines = label.Lines;
        if (lines.Count == 0) return;
        var rect = label.GetPixelAdjustedRect();
        var line = label.LineOf(caret);
        var lineHeight = label.Face.LineHeight(label.ResolvedFontSize);
        // Where the caret's line sits with no scrolling (the label's own offset taken out).
        var top = label.FirstLineTop - line * label.LineStep;
        var bottom = top - lineHeight;
        var total = (lines.Count - 1) * label.LineStep + lineHeight;
        var target = scrollY;
        // With y pointing up, a larger scroll lifts the text: a line bottom at -80 in a rectangle
        // that starts at -50 needs 30. The clamp below stops at the last line.
        if (bottom + target < rect.Y) target = rect.Y - bottom;
        if (top + target > rect.YMax) target = rect.YMax - top;
        target = Math.Clamp(target, 0, MathF.Max(0, total - rect.Height));
        if (target == scrollY) return;
        label.RectTransform.AnchoredPosition += new Vector2(0, target - scrollY);
        scrollY = target;
    }

    private int IndexAtPointer(PointerEventData eventData)
    {
        if (textComponent is not { } label) return caret;
        var canvasPoint = eventData.CanvasPosition(label.Node);
        // The caret stays where it is when the pointer cannot be mapped into the label.
        return label.RectTransform.TryCanvasToLocal(canvasPoint, out var local) ? Math.Clamp(label.IndexAt(local), 0, text.Length) : caret;
    }

    private int PreviousIndex(int i) => i <= 0 ? 0 : i - (i >= 2 && char.IsSurrogatePair(text[i - 2], text[i - 1]) ? 2 : 1);

    private int NextIndex(int i) => i >= text.Length ? text.Length : i + (i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1);

    /// <summary>
    /// Skips whitespace before the word, so from the end of "foo bar  " it goes from 9 to 4.
    /// </summary>
    private int WordStart(int i)
    {
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    /// <summary>
    /// Skips whitespace first too, so from 3 in "foo bar" it goes to 7.
    /// </summary>
    private int WordEnd(int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    private int LineStart(int i)
    {
        if (textComponent is not { } label) return 0;
        return label.Lines.Count == 0 ? 0 : label.Lines[label.LineOf(i)].Start;
    }

    private int LineEnd(int i)
    {
        // With no label or no lines, the whole text counts as one line.
        if (textComponent is not { } label || label.Lines.Count == 0) return text.Length;
        var line = label.Lines[label.LineOf(i)];
        return line.Start + line.Length;
    }

    private int VerticalNeighbour(int direction)
    {
        if (textComponent is not { } label || label.Lines.Count == 0) return caret;
        var lines = label.Lines;
        var l = label.LineOf(caret);
        var target = l + direction;
        // Up from the first line goes to the start of the text, and Down from the last line to its
        // end.
        if (target < 0) return 0;
        if (target >= lines.Count) return text.Length;
        var x = label.CaretX(lines[l], caret);
        var y = label.FirstLineTop - (target + 0.5f) * label.LineStep;
        return label.IndexAt(new Vector2(x, y));
    }
}
