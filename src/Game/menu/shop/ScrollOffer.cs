using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>A carousel that turns its tab controller's pages by itself every <see cref="TimeScroll"/> seconds of real
/// time, also while the game is paused, wrapping after the last tab.</summary>
public class ScrollOffer : Behaviour
{
    public float TimeScroll = 5f;
    public TabCtrl? _tabCtrl;
    public float _timerScroll;
    public int _indexScroll;

    protected override void OnStarted()
    {
        _indexScroll = 0;
        _timerScroll = TimeScroll;
    }

    protected override void OnFrame()
    {
        if (_timerScroll > 0f) _timerScroll -= Clock.UnscaledDelta;
        if (_timerScroll > 0f) return;
        // wrap by the pages the controller has, whatever else the carousel's object holds
        int count = _tabCtrl?.tabBtns.Length ?? 0;
        _indexScroll = count > 0 ? (_indexScroll + 1) % count : 0;
        _timerScroll = TimeScroll;
        if (count > 0) _tabCtrl!.TabClick(_indexScroll);
    }

    public void ResetTimer(int index)
    {
        _indexScroll = index;
        _timerScroll = TimeScroll;
    }
}
