/*
 * Keeps a list of options and a chosen index, and builds the popup afresh each time it opens. Show
 * creates a full-canvas blocker and then the list, either cloned from the template or built plain,
 * and puts both on canvases sorted above the rest. Each row reports its index to Choose, which
 * sets the value and then calls Hide. Clicking the blocker or disabling the dropdown also ends in
 * Hide. Options changed while the list is open reach its rows only at the next opening.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen one; a click opens a list above
/// everything else (a clone of <see cref="template"/> when set, whose first toggle is the item cloned per
/// option, else a plain list below the dropdown); choosing an item sets <see cref="value"/> and closes the
/// list, as does a click anywhere outside it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of an open list (its blocker sits just below).</summary>
    public const int ListSortingOrder = 30000;

    [SerializeField]
    private List<DropdownOption> _options = [];

    [SerializeField]
    private int _value;

    [SerializeField]
    private GameEvent<int> _onValueChanged = new();

    public Text? captionText;

    public Image? captionImage;

    /// <summary>An inactive list to clone when opening; its first toggle is the item, cloned per option.</summary>
    public RectTransform? template;

    /// <summary>The text of the template's item that shows an option (else the item's first text).</summary>
    public Text? itemText;

    /// <summary>The image of the template's item that shows an option's image.</summary>
    public Image? itemImage;

    /// <summary>Row height of the plain list used without a template.</summary>
    public float itemHeight = 40f;

    /// <summary>Font size of the plain list's items.</summary>
    public int itemFontSize = 24;

    /// <summary>
    /// Both are set by Show and cleared by Hide. They may also be destroyed from elsewhere, hence
    /// the IsAlive checks.
    /// </summary>
    private GameObject? _list;
    private GameObject? _blocker;

    /// <summary>
    /// Hands out the list itself. After editing it directly, call RefreshShownValue, or the caption
    /// keeps its old content.
    /// </summary>
    public List<DropdownOption> options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            RefreshShownValue();
        }
    }

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public GameEvent<int> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new GameEvent<int>();
    }

    /// <summary>Whether the list is open.</summary>
    public bool expanded => _list.IsAlive();

    /// <summary>The open list, if any (its items are the children of the item's parent).</summary>
    public GameObject? list => _list.IsAlive() ? _list : null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            _options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> entries)
    {
        _options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // Resets the index directly, so onValueChanged is not raised.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // The index can lie outside the list, for example value 4 after assigning two options. The
        // caption is then blank and its image hidden.
        var chosen = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (captionText is not null && !captionText.IsDestroyed)
        {
            captionText.text = chosen?.text ?? string.Empty;
        }

        if (captionImage is not null && !captionImage.IsDestroyed)
        {
            captionImage.sprite = chosen?.image;
            captionImage.enabled = chosen?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (expanded || !isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // The blocker must cover the whole canvas, so it hangs from the root canvas rather than a
        // nested one.
        var root = GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null)
        {
            Log.Warning($"Dropdown \"{name}\" is not on a canvas; its list cannot open.");
            return;
        }

        _blocker = CreateBlocker(root);
        _list = template is not null ? ListFromTemplate(template) : PlainList();
        // A template may bring its own canvas; it is reused and only its sorting is overridden.
        var canvas = _list.GetComponent<Canvas>() ?? _list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder;
        // Activated last, so the list appears with its rows and sorting order in place.
        _list.SetActive(true);
    }

    /// <summary>Closes the list (at the end of the frame).</summary>
    public void Hide()
    {
        if (_list.IsAlive())
        {
            Destroy(_list);
        }

        if (_blocker.IsAlive())
        {
            Destroy(_blocker);
        }

        // Cleared at once although destruction waits for the end of the frame, so expanded is
        // false immediately and Show can open a new list.
        _list = null;
        _blocker = null;
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        RefreshShownValue();
    }

    internal override void EngineDisabled()
    {
        // The blocker is not a child of the dropdown, so it would stay behind and keep catching
        // clicks if not removed here.
        Hide();
        base.EngineDisabled();
    }

    private void Set(int input, bool sendCallback)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with none the index is 0. An unchanged
        // result returns early, without a caption refresh or event.
        var next = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        if (next == _value)
        {
            return;
        }

        _value = next;
        RefreshShownValue();
        if (sendCallback)
        {
            _onValueChanged.Invoke(_value);
        }
    }

    private void Choose(int index)
    {
        // Listeners run here, while the list is still open. Picking the current option raises no
        // event but still closes the list.
        value = index;
        Hide();
    }

    private GameObject CreateBlocker(Canvas root)
    {
        var blocker = new GameObject("Blocker", root.transform);
        var canvas = blocker.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder - 1;
        var rt = blocker.GetComponent<RectTransform>()!;
        rt.SetShape(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Invisible, but gives the pointer something to hit across the canvas.
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);
        return blocker;
    }

    private GameObject ListFromTemplate(RectTransform source)
    {
        // Includes inactive objects, because the template is normally inactive.
        var templateItem = source.gameObject.GetComponentInChildren<Toggle>(true);
        // Paths are taken in the source template, then looked up by name in each row, since
        // itemText and itemImage point at the template's objects and not at the copies.
        var labelPath = templateItem is not null && itemText is not null ? PathBelow(templateItem.transform, itemText.transform) : null;
        var imagePath = templateItem is not null && itemImage is not null ? PathBelow(templateItem.transform, itemImage.transform) : null;
        var parent = source.transform.parent ?? transform;
        var clone = Instantiate(source.gameObject, parent);
        clone.name = "Dropdown List";
        var item = clone.GetComponentInChildren<Toggle>(true);
        if (item is null)
        {
            Log.Warning($"The list template of dropdown \"{name}\" has no toggle to use as its item.");
            return clone;
        }

        var itemRect = item.GetComponent<RectTransform>()!;
        var content = itemRect.parentRect;
        var start = itemRect.anchoredPosition;
        var height = itemRect.rect.height;
        // The pattern item stays hidden in the clone; otherwise it would show as an extra row.
        item.gameObject.SetActive(false);
        for (var i = 0; i < _options.Count; i++)
        {
            var row = Instantiate(item.gameObject, item.transform.parent!);
            row.name = $"Item {i}: {_options[i].text}";
            row.SetActive(true);
            var rowRect = row.GetComponent<RectTransform>()!;
            // Rows stack downwards: with a start of -20 and height 40, row 2 sits at -100.
            rowRect.anchoredPosition = start - new Vector2(0f, i * height);
            var label = labelPath is not null ? row.transform.Find(labelPath)?.gameObject.GetComponent<Text>() : row.GetComponentInChildren<Text>(true);
            // Falls back to the row's first text when the path leads to no text.
            label ??= row.GetComponentInChildren<Text>(true);
            if (label is not null)
            {
                label.text = _options[i].text;
            }

            if (imagePath is not null && row.transform.Find(imagePath)?.gameObject.GetComponent<Image>() is { } picture)
            {
                picture.sprite = _options[i].image;
                picture.enabled = _options[i].image is not null;
            }

            var toggle = row.GetComponent<Toggle>()!;
            toggle.group = null;
            // Set silently and before the listener is added, so opening the list does not count as
            // a choice.
            toggle.SetIsOnWithoutNotify(i == _value);
            // A copy per pass; capturing i itself would give each row the final count.
            var index = i;
            // Ignores the toggle's new state, so switching off the row already chosen also closes
            // the list.
            toggle.onValueChanged.AddListener(_ => Choose(index));
        }

        // Content stretched vertically takes its height from its parent and is left alone.
        if (content is not null && content.anchorMin.Y == content.anchorMax.Y)
        {
            // Adds the gap above the first row to the rows' total. Five rows of 40 with pivot 0.5
            // and start -30 leave a gap of 30 - 20 = 10, giving 210.
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical, (_options.Count * height) + MathF.Max(0f, -start.Y - (height * (1f - itemRect.pivot.Y))));
        }

        return clone;
    }

    private GameObject PlainList()
    {
        var listObject = new GameObject("Dropdown List", transform);
        // Inactive while being built; Show activates it.
        listObject.SetActive(false);
        var rt = listObject.AddComponent<RectTransform>();
        // Anchored along the dropdown's bottom edge with the pivot at its own top, so it hangs
        // below at the same width. Three options of 40 make it 120 high.
        rt.SetShape(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, _options.Count * itemHeight), Vector2.Zero);
        listObject.AddComponent<Image>().color = Color.white;
        for (var i = 0; i < _options.Count; i++)
        {
            var row = new GameObject($"Item {i}: {_options[i].text}", listObject.transform);
            var rowRect = row.AddComponent<RectTransform>();
            rowRect.SetShape(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, itemHeight), new Vector2(0f, -i * itemHeight));
            var background = row.AddComponent<Image>();
            background.color = i == _value ? new Color(0.85f, 0.85f, 0.85f) : Color.white;
            var button = row.AddComponent<Button>();
            var index = i;
            button.onClick.AddListener(() => Choose(index));
            var labelObject = new GameObject("Label", row.transform);
            var labelRect = labelObject.AddComponent<RectTransform>();
            // Stretched over the row but 20 narrower, which leaves 10 on either side.
            labelRect.SetShape(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), Vector2.Zero);
            var label = labelObject.AddComponent<Text>();
            label.text = _options[i].text;
            label.fontSize = itemFontSize;
            label.color = Color.black;
            label.alignment = TextAnchor.MiddleLeft;
            label.raycastTarget = false;
        }

        return listObject;
    }

    /// <summary>
    /// Climbs from target to root collecting names, then reverses them: a "Label" inside "Row"
    /// below the root gives "Row/Label". Returns null when target is the root itself or not below
    /// it.
    /// </summary>
    private static string? PathBelow(Transform root, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t is not null; t = t.parent)
        {
            if (t == root)
            {
                names.Reverse();
                return names.Count == 0 ? null : string.Join('/', names);
            }

            names.Add(t.name);
        }

        return null;
    }
}
