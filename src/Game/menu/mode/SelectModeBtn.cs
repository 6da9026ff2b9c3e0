using System.Collections;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>An animated decoration of a mode button; the decorations have no behaviour of their own.</summary>
public class SelectModeBtn : Behaviour
{
    public virtual void Init() { }

    public virtual IEnumerator IE_Selected()
    {
        yield return null;
    }

    public void TransitionStart(bool isMoveTittle) { }
    public void Selected() { }
    public void FadeOut() { }
    public void Chosen() { }

    public IEnumerator IE_Start(bool isMoveTittle)
    {
        yield return new WaitEndOfFrame();
    }

    public IEnumerator IE_FadeOut()
    {
        yield return new WaitEndOfFrame();
    }
}
