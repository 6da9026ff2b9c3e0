using Lumo.Engine;

namespace Plovix;

/// <summary>The named settings of the UI particle bursts.</summary>
public class UIParticleSO : DataAsset
{
    public EffectSetting[] _effectSettings = Array.Empty<EffectSetting>();

    public EffectSetting[] EffectSettings => _effectSettings;
}
