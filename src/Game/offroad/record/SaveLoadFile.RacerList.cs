namespace Dravik;

public sealed partial class SaveLoadFile
{
    /// <summary>The file's root: the racer list.</summary>
    public sealed class RacerList
    {
        public List<SaveInfor>? racers = new();
    }
}
