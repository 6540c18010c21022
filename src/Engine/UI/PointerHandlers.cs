using System.Numerics;

namespace RingShow.Engine;

/// <summary>An on-screen element's component that hears the pointer go down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(Vector2 screenPoint);
}

/// <summary>Hears the pointer come up after it went down on this element, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(Vector2 screenPoint);
}

/// <summary>Hears a click: the pointer went down and came up on this same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(Vector2 screenPoint);
}
