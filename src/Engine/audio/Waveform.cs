namespace Lumo.Engine;

/// <summary>Basic periodic shapes of the synthesizer.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }
