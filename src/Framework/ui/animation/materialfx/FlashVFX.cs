using System.Collections;
using Lumo.Engine;

namespace Animations;

/// <summary>Shows a flash material on a sprite for a moment, then puts the sprite's own material back.</summary>
public class FlashVFX : Behaviour
{
    public FacingSprite? spriteRenderer;
    public Material? flashMaterial;
    public float duration = 0.1f;
    Material? originalMaterial;
    bool hasOriginal;
    Routine? flashRoutine;

    public float Duration => duration;

    protected override void OnStarted() => TakeOriginal();

    void TakeOriginal()
    {
        if (hasOriginal || !spriteRenderer.Exists()) return;
        originalMaterial = spriteRenderer.SharedMaterial;
        hasOriginal = true;
    }

    public void Flash()
    {
        // a flash before the first frame still knows what to put back
        TakeOriginal();
        flashRoutine?.Stop();
        if (IsActiveAndEnabled) flashRoutine = StartRoutine(FlashRoutine());
    }

    IEnumerator FlashRoutine()
    {
        if (spriteRenderer.Exists()) spriteRenderer.SharedMaterial = flashMaterial;
        yield return new WaitSeconds(duration);
        if (spriteRenderer.Exists()) spriteRenderer.SharedMaterial = originalMaterial;
        flashRoutine = null;
    }
}
