namespace Tallowick.Engine;

/// <summary>Hears once when a watched transform next moves, by itself or with a parent; then it must watch again.</summary>
internal interface ITransformWatcher
{
    void Moved(Transform transform);
}
