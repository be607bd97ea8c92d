namespace Corvane.Carousel;

/// <summary>An easing curve: progress 0..1 to eased progress.</summary>
public delegate float EasingFunction(float t);
