namespace Furlong.Engine;

/// <summary>A widget that takes a swipe gesture (the script runner's <c>swipe</c>, the jump key).</summary>
public interface ISwipeTarget
{
    void Swipe();
}
