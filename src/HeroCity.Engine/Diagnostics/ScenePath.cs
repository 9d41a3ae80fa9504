/*
 * Builds the path from the object up to its root; siblings sharing a name get equal paths, so a
 * path is no unique key.
 */
using System.Text;

namespace HeroCity.Engine;

/// <summary>"Root/Child/Leaf" names of objects, for messages.</summary>
public static class ScenePath
{
    public static string Of(GameObject go)
    {
        var sb = new StringBuilder(go.name);
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            sb.Insert(0, '/').Insert(0, t.gameObject.name);
        }

        return sb.ToString();
    }
}
