/*
 * Waits for remote configuration, reads the list of games once, then rotates through them on real
 * time. OnStarted calls Initialization directly or subscribes it to the manager's event; from then
 * on OnFrame calls NextGame, which shows a game and downloads its icon if needed. The current
 * index links the shown game, the pending download and the tap, while _isLoading keeps OnFrame
 * from moving that index during a download.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>A cross-promotion tile: the publisher's other games from the remote value "cf_other_games", shown one
/// after another with their icons from the download cache; a tap opens the game's link. Links and icon addresses
/// come from outside, so only http(s) ones are kept.</summary>
public sealed class OtherGames : Behaviour
{
    public const string RemoteKey = "cf_other_games";
    public const string EventClick = "other_game_click";
    public const int IconSize = 128;

    public sealed class GameInfo
    {
        public string name = "", image_url = "", link = "";
        /// <summary>
        /// Set once a download needs no repeat, even a failed one, so it can be true while texture
        /// is null.
        /// </summary>
        public bool IsImageLoaded;
        public Texture? texture;
    }

    public Button? _btnGame;
    public RawImage? _gameIcon;
    public Label? _txtName;
    public float _timeRefresh = 15f;

    readonly List<GameInfo> _gamesList = new();
    int _currentGameIndex = -1;
    /// <summary>
    /// The huge start value keeps OnFrame idle until Initialization sets it to 0.
    /// </summary>
    double _nextRefresh = float.MaxValue;
    bool _isLoading, _isInitialized, subscribed;

    public IReadOnlyList<GameInfo> Games => _gamesList;
    public int CurrentGameIndex => _currentGameIndex;
    public bool IsInitialized => _isInitialized;
    public bool IsLoading => _isLoading;

    protected override void OnStarted()
    {
        // Only the button's object is hidden. In a tile made by Create this component sits on the
        // parent, which stays active, so OnDisabled does not drop the subscription while waiting.
        _btnGame?.SceneObject.SetActive(false);
        _btnGame?.Clicked.Add(OnClickBtnGame);
        _isInitialized = false;
        _nextRefresh = float.MaxValue;
        if (RemoteConfigManager.IsInitialized == true) Initialization();
        else
        {
            RemoteConfigManager.OnInitialized += Initialization;
            subscribed = true;
        }
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        RemoteConfigManager.OnInitialized -= Initialization;
        subscribed = false;
    }

    public void Initialization()
    {
        if (IsDestroyed || _isInitialized) return;
        var text = RemoteConfigManager.GetString(RemoteKey, "");
        // An empty value leaves the tile hidden and uninitialized, so a later call can try again.
        if (string.IsNullOrEmpty(text)) return;
        _gamesList.Clear();
        _currentGameIndex = -1;
        // Entries read before a bad one stay in the list: a good first entry and a second without
        // a link leave one game. Initialization still completes, so the text is not read again.
        try { Read(SdkJson.Deserialize(text)); }
        catch (FormatException e) { SdkLogger.LogError("OtherGames: Init failed, details: " + e.Message); }
        _isInitialized = true;
        _btnGame?.SceneObject.SetActive(true);
        _nextRefresh = 0;
    }

    void Read(object? parsed)
    {
        if (parsed is not List<object?> list) throw new FormatException("the list is not a JSON array");
        foreach (var element in list)
        {
            if (element == null) continue;
            if (element is not Dictionary<string, object?> game) throw new FormatException("an entry is not a JSON object");
            // A missing key ends the whole read, while a link or icon address that is empty or not
            // text only skips its own entry.
            if (!game.TryGetValue("name", out var name) || !game.TryGetValue("link", out var link) || !game.TryGetValue("image_url", out var image))
                throw new FormatException("an entry lacks name, link or image_url");
            var info = new GameInfo { name = name as string ?? "", link = link as string ?? "", image_url = image as string ?? "" };
            if (info.link.Length == 0 || info.image_url.Length == 0) continue;
            if (!App.IsBrowsable(info.link) || !DownloadManager.IsFetchable(info.image_url))
            {
                SdkLogger.LogWarning("OtherGames: left out '" + info.name + "': its link and icon must be http(s) addresses.");
                continue;
            }
            _gamesList.Add(info);
        }
    }

    protected override void OnFrame()
    {
        if (Clock.RealTime <= _nextRefresh) return;
        if (!_isLoading) NextGame();
        // The wait restarts even when a running download held the rotation back, so the next try
        // comes a full _timeRefresh later.
        _nextRefresh = Clock.RealTime + _timeRefresh;
    }

    public void NextGame()
    {
        if (!_isInitialized || _gamesList.Count == 0) return;
        // Starting from -1, the first call gives 0; with three games, index 2 wraps back to 0.
        _currentGameIndex = (_currentGameIndex + 1) % _gamesList.Count;
        var game = _gamesList[_currentGameIndex];
        // A game without an icon yet writes null here, so the previous game's icon does not stand
        // beside the new name.
        if (_gameIcon != null) _gameIcon.Texture = game.texture;
        if (_txtName != null) _txtName.Text = game.name;
        if (!game.IsImageLoaded && game.texture == null)
        {
            // Set before the request, so a callback that runs at once can clear it and have the
            // last word.
            _isLoading = true;
            DownloadManager.GetJpg(game.image_url, new DownloadImageOptions { MaxWidth = IconSize, MaxHeight = IconSize }, OnGameIconDownloaded);
        }
        else _isLoading = false;
    }

    /// <summary>
    /// The callback does not say which game it answers for, so the icon goes to the one at the
    /// current index. That holds only while the index stays put during a download.
    /// </summary>
    public void OnGameIconDownloaded(DownloadManager.Status status, string message, object? data)
    {
        if (IsDestroyed || _currentGameIndex < 0 || _currentGameIndex >= _gamesList.Count) return;
        var game = _gamesList[_currentGameIndex];
        // failed icons are not asked for again; a missing network is
        if (status != DownloadManager.Status.NoInternet) game.IsImageLoaded = true;
        if (data is Texture texture)
        {
            if (_gameIcon != null) _gameIcon.Texture = texture;
            game.texture = texture;
        }
        _isLoading = false;
    }

    public void OnClickBtnGame()
    {
        // The index is still -1 between the tile's appearance and the first NextGame, so a tap
        // then does nothing.
        if (IsDestroyed || !_isInitialized || _currentGameIndex < 0 || _currentGameIndex >= _gamesList.Count) return;
        var game = _gamesList[_currentGameIndex];
        if (string.IsNullOrEmpty(game.link)) return;
        AnalyticsManager.LogEvent(EventClick, "name", game.name, false, true);
        SdkStore.OpenLink(game.link);
    }

    protected override void OnDestroyed()
    {
        foreach (var game in _gamesList) game.texture = null;
        _gamesList.Clear();
    }

    /// <summary>Builds the tile (icon and name) under the parent, hidden until the list is read.</summary>
    public static OtherGames Create(Transform parent)
    {
        var root = UiFactory.Element("OtherGames", parent, new Vector2(300, 96));
        var tile = UiFactory.Panel(root, "Tile", SdkUiStyle.PanelColor);
        tile.RectTransform!.Stretch();
        var button = tile.SceneObject.AddComponent<Button>();
        var icon = UiFactory.Element("Icon", tile.Transform, new Vector2(76, 76));
        icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(76, 76));
        var raw = icon.SceneObject.AddComponent<RawImage>();
        // The icon takes no taps itself, leaving them to the tile that carries the button.
        raw.RaycastTarget = false;
        var name = UiFactory.Label(tile.Transform, "Name", "", 24, SdkUiStyle.Text, Align.Left);
        // The icon ends at 10 + 76 = 86, so the inset of 98 leaves a gap of 12 before the name.
        name.RectTransform!.Stretch(98, 8, 10, 8);
        var games = root.SceneObject.AddComponent<OtherGames>();
        // OnStarted hides the tile and wires the tap through these fields, so they must be set
        // before it runs.
        games._btnGame = button;
        games._gameIcon = raw;
        games._txtName = name;
        return games;
    }
}
