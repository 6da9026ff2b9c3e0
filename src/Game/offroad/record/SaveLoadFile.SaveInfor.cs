namespace Dravik;

public sealed partial class SaveLoadFile
{
    /// <summary>One racer: id, name, ranking score and place counted from 0.</summary>
    public sealed class SaveInfor
    {
        public int ID;
        public string Name = "";
        public float Position;
        public int Index;
    }
}
