namespace Recoil.Engine.Content;

/// <summary>Which points a set of contours encloses: nonzero winding (holes run the other way) or even-odd.</summary>
public enum FillRule { NonZero, EvenOdd }
