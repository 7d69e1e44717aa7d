namespace Tovarel.Oskelin.Common;

public static partial class Utils
{
    /// <summary>
    /// The one resource of type <typeparamref name="T"/> at or under <paramref name="path"/>. Raises
    /// <see cref="OskelinCommonException"/> when there is none or more than one.
    /// </summary>
    public static T LoadSingleResource<T>(string path) where T : EngineObject
    {
        var found = Resources.LoadAll<T>(path);
        return found.Length switch
        {
            1 => found[0],
            0 => throw new OskelinCommonException("No instances of " + GetFormattedName<T>() + " found! Make sure an instance exists under the root of a Resources folder."),
            _ => throw new OskelinCommonException("Multiple instances of " + GetFormattedName<T>() + " found! Make sure there is only one instance under the roots of all Resources folders combined."),
        };
    }
}
