namespace Lumo.Game.Startup;

/// <summary>The two kinds of full-screen ad the splash may show.</summary>
public enum SplashAdKind { OpenAd = 0, Interstitial = 1 }
