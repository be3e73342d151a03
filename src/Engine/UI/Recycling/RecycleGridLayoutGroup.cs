using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.UI.Recycling;

/// <summary>
/// A long list of records shown as a grid in a <see cref="ScrollView"/> that scrolls along one axis:
/// this behaviour sits on the view's content rect, sizes it for every record and keeps item objects
/// only for the cells in view and one line either side. Items that leave are parked in a pool and
/// reused for the cells that come into view; surplus pooled items are destroyed a little at a time.
/// In vertical mode a line is a row filled left to right; in horizontal mode a column filled top to
/// bottom. Positions here are layout units with y up from the content's top-left corner (items sit
/// at zero or negative y); the rects below are y down, and the few helpers that touch them convert.
/// </summary>
public sealed partial class RecycleGridLayoutGroup : Behaviour
{
    public enum SnapToEnum { None = 0, Item = 1, Page = 2 }

    private const string ClassName = nameof(RecycleGridLayoutGroup);
    /// <summary>Reuse takes pooled items from the front; the cleaning pass destroys from the back.</summary>
    private const float CleaningInterval = 1f, CleaningShare = 0.1f;

    private Template? _listItemTemplate;
    private Vector2 _cellSpacing;
    private Vector2 _cellSize = new(32, 32);
    private int _rows = 1;
    private int _columns = 1;
    private float _nextSizePreview = 30f;
    private int _listItemCount;
    private int _bufferLength = 1;
    private object? _datasource;
    private SnapToEnum _snapTo = SnapToEnum.None;
    private Dictionary<int, ListItemContent> _showObjectDic = new();
    private List<ListItemContent> _hideObjects = new();
    private Node? _recycleBoxObject;
    private int _lineCount = 1;
    private bool _isInit;
    private Action<ListItemContent, Action>? _onVisibleListContent;
    private Action<ListItemContent>? _onHideListContent;
    private Routine? _cleaningRoutine;
    private ScrollView? _scrollRect;
    private Routine? _updateSizeRoutine;
    private UiRect? _rect;

    /// <summary>The shown items, copied out before hiding changes the map.</summary>
    private readonly List<ListItemContent> _shownCopy = new();
    /// <summary>Each index's decimal name, made the first time the index is shown, so rebinding names items without making text.</summary>
    private string?[] _indexNames = [];
    private Action? _cleaningStep;
    private Action<Vector2>? _onScrolled;
    private Vector2 _measuredViewport;
    private Selectable? _lastSelection;
    private bool _reportedNoRoom, _reportedNoTemplate;

    // ---- scene settings --------------------------------------------------------------------------

    /// <summary>The object copied to make a new item.</summary>
    public Template? listItemTemplate { get => _listItemTemplate; set => _listItemTemplate = value; }
    /// <summary>Rows of cells per page.</summary>
    public int rows { get => _rows; set => _rows = Math.Max(1, value); }
    /// <summary>Columns of cells per page.</summary>
    public int columns { get => _columns; set => _columns = Math.Max(1, value); }
    /// <summary>Width of the strip of the neighbouring page kept in view on each side along the scroll axis.</summary>
    public float nextSizePreview { get => _nextSizePreview; set => _nextSizePreview = value; }
    /// <summary>The data source the scene sets; read when the grid is created. At run time use <see cref="SetDatasource(object?)"/>.</summary>
    public object? datasource { get => _datasource; set => _datasource = value; }
    public SnapToEnum snapTo { get => _snapTo; set => _snapTo = value; }

    // ---- properties --------------------------------------------------------------------------------

    private int listItemCount
    {
        get => _listItemCount;
        set
        {
            _listItemCount = Math.Max(0, value);
            CalcScrollArea();
        }
    }

    public bool isAutoScrolling => _autoScroll;
    /// <summary>Reserve of pooled items, in lines.</summary>
    public int bufferLength { get => _bufferLength; set => _bufferLength = value; }
    public Action<ListItemContent, Action>? onVisibleListItem { get => _onVisibleListContent; set => _onVisibleListContent = value; }
    public Action<ListItemContent>? onHideListItem { get => _onHideListContent; set => _onHideListContent = value; }

    private int lineCount
    {
        get => _lineCount;
        set => _lineCount = value < 2 ? 1 : value;
    }

    public Vector2 cellSize => _cellSize;
    /// <summary>Gap after each cell; a new value takes effect at the next measurement.</summary>
    public Vector2 cellSpacing { get => _cellSpacing; set => _cellSpacing = value; }
    public bool horizontal => _scrollRect?.Horizontal ?? false;
    public bool vertical => _scrollRect?.Vertical ?? false;

    /// <summary>How many records the grid shows.</summary>
    public int ItemCount => _listItemCount;
    /// <summary>Items per line.</summary>
    public int LineCount => _lineCount;
    /// <summary>Items now shown, and items parked in the pool.</summary>
    public int ShownCount => _showObjectDic.Count;
    public int PooledCount => _hideObjects.Count;
    /// <summary>The item showing an index, when one does.</summary>
    public ListItemContent? ShownItem(int index) => _showObjectDic.GetValueOrDefault(index);

    /// <summary>A scroll view with neither flag set counts as horizontal.</summary>
    private bool VerticalMode => _scrollRect!.Vertical;
    private UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiRect.Of(Node);
    private UiRect? _viewport;
    private UiRect Viewport => _viewport is { IsDestroyed: false } v ? v : _viewport = Node.Parent?.GetComponent<UiRect>() ?? Rect;
    private Vector2 Pitch => _cellSize + _cellSpacing;
    /// <summary>Cells of at least a unit with a positive pitch: spacing and preview strips can leave no room for any.</summary>
    private bool HasRoom => _cellSize.X >= 1 && _cellSize.Y >= 1 && Pitch.X > 0 && Pitch.Y > 0;
    private int Reserve => _bufferLength * _lineCount;

    private Vector2 ViewportSize
    {
        get
        {
            var viewport = Viewport;
            float scale = viewport.Scale > 0 ? viewport.Scale : 1f;
            return new Vector2(viewport.WindowRect.Width, viewport.WindowRect.Height) / scale;
        }
    }

    /// <summary>The content's offset from the viewport's top-left corner, y up: scrolling down the list makes y grow.</summary>
    private Vector2 ContentPosition
    {
        get => new(Rect.AnchoredPosition.X, -Rect.AnchoredPosition.Y);
        set => Rect.AnchoredPosition = new Vector2(value.X, -value.Y);
    }

    private static Vector2 ItemPosition(ListItemContent item) => new(item.Rect.AnchoredPosition.X, -item.Rect.AnchoredPosition.Y);

    // ---- life ---------------------------------------------------------------------------------------

    protected internal override void OnCreated()
    {
        var scroll = GetComponentInParent<ScrollView>()
            ?? throw new InvalidOperationException($"{ClassName}: ScrollRect is required in the parent.");
        if (scroll.Horizontal && scroll.Vertical)
            throw new InvalidOperationException($"{ClassName}: Only horizontal or vertical scrolling in ScrollRect is supported, not both.");
        _scrollRect = scroll;
        scroll.Content ??= Rect;
        SetDatasource();
        SetSnapTo();
        var rect = Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = VerticalMode ? new Vector2(1, 0) : new Vector2(0, 1);
        rect.Pivot = Vector2.Zero;
    }

    protected internal override void OnEnabled() => StartCleaningRoutine();

    protected internal override void OnDisabled() => StopCleaningRoutine();

    protected internal override void OnFirstActivation()
    {
        if (_scrollRect != null) StartRoutine(InitScrollArea());
    }

    protected internal override void OnFrame()
    {
        if (!_isInit) return;
        WatchSelection();
        if (_updateSizeRoutine == null && ViewportSize != _measuredViewport) _updateSizeRoutine = StartRoutine(UpdateSizeRoutine());
    }

    protected internal override void OnDestroyed()
    {
        if (_scrollRect != null && _onScrolled != null) _scrollRect.OnValueChanged -= _onScrolled;
    }

    /// <summary>Over three frames: clear the content and the pool, measure the cells once laid out, then size the content and show the first items.</summary>
    private IEnumerator InitScrollArea()
    {
        _isInit = false;
        if (_recycleBoxObject == null)
        {
            _recycleBoxObject = Engine.CreateNode("RecycleContent", Node.Parent);
            _recycleBoxObject.LocalPosition = Vector3.Zero;
            _recycleBoxObject.LocalScale = Vector3.One;
        }
        if (_onScrolled == null) _scrollRect!.OnValueChanged += _onScrolled = OnMoveScrollEvent;
        _showObjectDic = new Dictionary<int, ListItemContent>();
        _hideObjects = new List<ListItemContent>();
        foreach (var child in Node.Children.ToArray()) Engine.Destroy(child);
        foreach (var child in _recycleBoxObject.Children.ToArray()) Engine.Destroy(child);
        yield return null;
        CalcCellSize();
        _isInit = true;
        yield return null;
        CalcScrollArea();
        RunPendingScroll();
    }

    /// <summary>After a size change, once laid out: measure again, and re-lay the grid when the cells changed.</summary>
    private IEnumerator UpdateSizeRoutine()
    {
        yield return null;
        var before = _cellSize;
        CalcCellSize();
        if (before != _cellSize)
        {
            CalcScrollArea();
            UpdateListAll();
        }
        _updateSizeRoutine = null;
    }

    /// <summary>An item selected by the keyboard (or by code) is brought into view.</summary>
    private void WatchSelection()
    {
        var selection = Engine.Ui.Events.CurrentSelection;
        if (selection == _lastSelection) return;
        _lastSelection = selection;
        if (selection?.Node.GetComponentInParent<ListItemContent>() is { isHide: false } item && item.recycleGridLayout == this) item.OnSelected();
    }

    // ---- data source --------------------------------------------------------------------------------

    /// <summary>
    /// Shows another source's records: a behaviour or a data asset that implements <see cref="IDataSource"/>.
    /// Anything else leaves the grid without a source (logged), keeping its item count.
    /// </summary>
    public void SetDatasource(object? data)
    {
        _datasource = data is Behaviour or DataAsset ? data : null;
        if (data != null && _datasource == null)
            Engine.Log.Error($"{ClassName}: a data source must be a behaviour or a data asset; {data.GetType().Name} was not taken");
        SetDatasource();
    }

    private void SetDatasource()
    {
        if (_datasource == null) return;
        if (_datasource is not IDataSource source)
            throw new InvalidOperationException($"{ClassName}: The data source must implement the IDataSource interface.");
        listItemCount = source.GetCount();
    }

    // ---- geometry -----------------------------------------------------------------------------------

    private void CalcCellSize()
    {
        var viewport = ViewportSize;
        _measuredViewport = viewport;
        var s = _cellSpacing;
        float p = _nextSizePreview;
        float width, available;
        if (VerticalMode)
        {
            width = Whole(viewport.X / _columns - s.X);
            available = viewport.Y - (s.Y + 2 * p);
        }
        else
        {
            width = Whole((viewport.X - (2 * p + s.X)) / _columns - s.X);
            available = viewport.Y;
        }
        float height = Whole(available / _rows - s.Y);
        _cellSize = new Vector2(width, height);
        if (!HasRoom)
        {
            lineCount = 1;
            if (!_reportedNoRoom)
                Engine.Log.Error($"{ClassName}: spacing {s} and preview strip {p} leave no room for {_rows} x {_columns} cells in a {viewport.X} x {viewport.Y} view; nothing is shown");
            _reportedNoRoom = true;
            return;
        }
        _reportedNoRoom = false;
        lineCount = VerticalMode ? (int)Whole(viewport.X / (width + s.X)) : (int)Whole(viewport.Y / (height + s.Y));
    }

    private static float Whole(float value) => float.IsFinite(value) ? MathF.Truncate(value) : 0f;

    private void CalcScrollArea()
    {
        if (!_isInit) return;
        int lines = HasRoom ? _listItemCount / _lineCount + (_listItemCount % _lineCount >= 1 ? 1 : 0) : 0;
        Rect.SizeDelta = VerticalMode ? new Vector2(0, Pitch.Y * lines) : new Vector2(Pitch.X * lines, 0);
        OnMoveScrollEvent(default);
    }

    private float GetViewTop(bool withNextSize) => -(ContentPosition.Y + (withNextSize ? _nextSizePreview + _cellSpacing.Y : 0));
    private float GetViewBottom() => GetViewTop(false) - ViewportSize.Y;
    private float GetViewLeft(bool withNextSize) => -(ContentPosition.X - (withNextSize ? _nextSizePreview + _cellSpacing.X : 0));
    private float GetViewRight() => GetViewLeft(false) + ViewportSize.X;

    /// <summary>
    /// First index of the line at the leading edge of the page, the preview strip taken off. A view
    /// pulled past the start counts as at the first line.
    /// </summary>
    private int GetCurrentIndex() => VerticalMode
        ? _lineCount * LinesBefore(-GetViewTop(true), Pitch.Y)
        : _lineCount * LinesBefore(GetViewLeft(true), Pitch.X);

    /// <summary>Whole lines in a distance from the content's start (none before it).</summary>
    private static int LinesBefore(float distance, float pitch) => distance <= 0 ? 0 : (int)(distance / pitch);

    private float GetColsPosByIndex(int index) => Pitch.X * (VerticalMode ? index % _lineCount : index / _lineCount);
    private float GetRowsPosByIndex(int index) => -Pitch.Y * (VerticalMode ? index / _lineCount : index % _lineCount);

    private bool IsItemFullyVisible(int index, float marginError)
    {
        if (!_showObjectDic.TryGetValue(index, out var item)) return false;
        var at = ItemPosition(item);
        return VerticalMode
            ? at.Y <= MathF.Ceiling(GetViewTop(false)) + marginError && at.Y - Pitch.Y >= GetViewBottom() - marginError
            : at.X >= MathF.Floor(GetViewLeft(false)) - marginError && at.X + Pitch.X <= GetViewRight() + marginError;
    }

    // ---- the window ---------------------------------------------------------------------------------

    /// <summary>The view moved (or the grid was re-sized): items that left the window go to the pool, cells that entered get items.</summary>
    public void OnMoveScrollEvent(Vector2 scrollPos)
    {
        if (!_isInit || _listItemCount == 0 || !HasRoom) return;
        var pitch = Pitch;
        float top = GetViewTop(false) + pitch.Y, bottom = GetViewBottom() - pitch.Y;
        float left = GetViewLeft(false) - pitch.X, right = GetViewRight() + pitch.X;
        HideObjectsOutsideView(top, bottom, left, right);
        ShowObjectsInsideView(top, bottom, left, right);
    }

    private void HideObjectsOutsideView(float viewTop, float viewBottom, float viewLeft, float viewRight)
    {
        _shownCopy.Clear();
        foreach (var item in _showObjectDic.Values) _shownCopy.Add(item);
        var pitch = Pitch;
        bool verticalMode = VerticalMode;
        foreach (var item in _shownCopy)
        {
            // One deactivated by someone else is left alone.
            if (!item.Node.ActiveSelf) continue;
            var at = ItemPosition(item);
            bool outside = verticalMode
                ? at.Y < viewBottom || at.Y - pitch.Y > viewTop
                : at.X > viewRight || at.X + pitch.X < viewLeft;
            if (outside) HideListItem(item);
        }
        _shownCopy.Clear();
    }

    private void ShowObjectsInsideView(float viewTop, float viewBottom, float viewLeft, float viewRight)
    {
        bool verticalMode = VerticalMode;
        int start = GetCurrentIndex() == 0 ? 0
            : _lineCount * (verticalMode ? LinesBefore(-viewTop, Pitch.Y) : LinesBefore(-viewLeft, Pitch.X));
        for (int index = start; index < _listItemCount; index++)
        {
            if (verticalMode ? GetRowsPosByIndex(index) < viewBottom : GetColsPosByIndex(index) > viewRight) break;
            if (!_showObjectDic.ContainsKey(index)) RecycleListItem(index);
        }
    }

    private void HideListItem(ListItemContent listItem)
    {
        _showObjectDic.Remove(listItem.index);
        _hideObjects.Add(listItem);
        listItem.Node.SetActive(false);
        listItem.Node.SetParent(_recycleBoxObject, keepWorldPose: false);
        listItem.Rect.AnchoredPosition = Vector2.Zero;
        listItem.isHide = true;
        _onHideListContent?.Invoke(listItem);
    }

    /// <summary>Binds an item to an index: a ready one from the pool, oldest first, or a new copy of the template.</summary>
    private ListItemContent? RecycleListItem(int index)
    {
        if (index >= _listItemCount) return null;
        if (_showObjectDic.TryGetValue(index, out var shown)) return shown;
        var item = TakeFromPool() ?? MakeItem();
        if (item == null) return null;
        _showObjectDic[index] = item;
        item.Node.Name = NameOf(index);
        item.index = index;
        item.isHide = false;
        item.state = ListItemContent.eState.Loading;
        item.Rect.AnchoredPosition = new Vector2(GetColsPosByIndex(index), -GetRowsPosByIndex(index));
        item.Node.LocalScale = Vector3.One;
        item.Rect.SizeDelta = _cellSize;
        if (_datasource is IDataSource source) item.Data = source.GetData(index);
        // A view that fails is logged; the other cells still fill.
        try
        {
            if (_onVisibleListContent != null) _onVisibleListContent(item, item.Completion);
            else item.state = ListItemContent.eState.LoadCompleted;
            item.View?.OnRecycle(item, item.Completion);
        }
        catch (Exception ex) { Engine.ReportError(this, $"binding item {index}", ex); }
        return item;
    }

    private ListItemContent? TakeFromPool()
    {
        for (int i = 0; i < _hideObjects.Count; i++)
        {
            var item = _hideObjects[i];
            // One still loading keeps its record until its view is done with it.
            if (item.state != ListItemContent.eState.Ready) continue;
            item.Node.SetActive(true);
            item.Node.SetParent(Node, keepWorldPose: false);
            _hideObjects.RemoveAt(i);
            return item;
        }
        return null;
    }

    private ListItemContent? MakeItem()
    {
        if (_listItemTemplate == null)
        {
            if (!_reportedNoTemplate) Engine.Log.Error($"{ClassName}: no item template is set on '{Node.Path}'; nothing is shown");
            _reportedNoTemplate = true;
            return null;
        }
        var node = Engine.Instantiate(_listItemTemplate, Node);
        var rect = UiRect.Of(node);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var item = node.GetComponent<ListItemContent>() ?? node.AddComponent<ListItemContent>();
        item.recycleGridLayout = this;
        return item;
    }

    private string NameOf(int index)
    {
        if (index >= _indexNames.Length) Array.Resize(ref _indexNames, Math.Max(index + 1, _listItemCount));
        return _indexNames[index] ??= index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Hides every shown item and fills the view again, so every visible item is bound afresh to its record.</summary>
    public void UpdateListAll()
    {
        _shownCopy.Clear();
        foreach (var item in _showObjectDic.Values) _shownCopy.Add(item);
        foreach (var item in _shownCopy) HideListItem(item);
        _shownCopy.Clear();
        if (_isInit && _listItemCount != 0 && HasRoom)
            ShowObjectsInsideView(GetViewTop(false), GetViewBottom(), GetViewLeft(false), GetViewRight());
    }

    // ---- cleaning -----------------------------------------------------------------------------------

    public void StartCleaningRoutine()
    {
        StopCleaningRoutine();
        _cleaningRoutine = StartRoutine(ClockSignal(CleaningInterval, _cleaningStep ??= () => OnCleaning(CleaningShare)));
    }

    public void StopCleaningRoutine()
    {
        StopRoutine(_cleaningRoutine);
        _cleaningRoutine = null;
    }

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds of game time, the first time one interval after the start.</summary>
    public IEnumerator ClockSignal(float interval, Action callback)
    {
        var wait = WaitSeconds.Of(interval);
        while (true)
        {
            yield return wait;
            callback();
        }
    }

    /// <summary>
    /// Destroys ready pooled items above the reserve, newest first, for at most
    /// <paramref name="useCpu"/> of a 60 Hz frame of real time.
    /// </summary>
    public void OnCleaning(float useCpu)
    {
        int reserve = Reserve;
        if (_hideObjects.Count <= reserve) return;
        long deadline = Stopwatch.GetTimestamp() + (long)(useCpu / 60 * Stopwatch.Frequency);
        for (int i = _hideObjects.Count - 1; i >= 0; i--)
        {
            if (_hideObjects.Count <= reserve || Stopwatch.GetTimestamp() >= deadline) return;
            var item = _hideObjects[i];
            if (item.state != ListItemContent.eState.Ready) continue;
            _hideObjects.RemoveAt(i);
            Engine.Destroy(item.Node);
        }
    }
}
