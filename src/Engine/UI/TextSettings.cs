namespace Engine.UI;

/// <summary>What a text layout depends on besides the string, the rectangle and the measurer.</summary>
public readonly record struct TextSettings(
    float fontSize,
    TextAnchor alignment,
    HorizontalWrapMode horizontalOverflow,
    VerticalWrapMode verticalOverflow,
    bool bestFit,
    float minSize,
    float maxSize,
    float lineSpacing);
