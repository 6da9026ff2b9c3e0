namespace Plovix;

/// <summary>The data assets the framework's screens and sound read.</summary>
public class DataConfigs
{
    public ListViewSO? listViewS0;
    public ListSoundSO? listSoundSo;
    public UIParticleSO? uiParticleSO;
}
