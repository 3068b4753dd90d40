namespace Sarvik.Engine.Tweening;

/// <summary>An easing curve as a function from (start value, end value, fraction in [0, 1]) to the eased value.</summary>
public delegate float EasingFunction(float start, float end, float fraction);
