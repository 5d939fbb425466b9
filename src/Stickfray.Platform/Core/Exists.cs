namespace Stickfray.Platform.Core;

/// <summary>Treats destroyed objects and components as none.</summary>
public static class Exists
{
    /// <summary>True when the component is set and neither it nor its object was destroyed.</summary>
    public static bool Alive(this Component? component) => component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;

    /// <summary>True when the object is set and not destroyed.</summary>
    public static bool Alive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    /// <summary>True when the transform is set and its object not destroyed.</summary>
    public static bool Alive(this Transform? transform) => transform is not null && !transform.GameObject.IsDestroyed;

    /// <summary>The object itself, or none when it is gone.</summary>
    public static GameObject? OrNone(this GameObject? gameObject) => gameObject.Alive() ? gameObject : null;

    /// <summary>The component itself, or none when it is gone.</summary>
    public static T? OrNone<T>(this T? component) where T : Component => component.Alive() ? component : null;
}
