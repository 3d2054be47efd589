namespace Engine.Services;

/// <summary>The kinds of feedback a phone's haptics library offers.</summary>
public enum HapticsFeedback { LightImpact, MediumImpact, HeavyImpact, Success, Failure }
