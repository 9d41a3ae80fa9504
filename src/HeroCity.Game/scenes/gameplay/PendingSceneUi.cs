/*
 * Walks the controller's public instance fields by reflection and gives null object and component
 * fields a placeholder under one inactive holder. Fields set before the call keep their value, so
 * anything built earlier survives.
 */
using System.Reflection;
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Scenes;

/// <summary>Until the city's panels are built, hidden stand-ins keep every panel and text reference of the controller set.</summary>
internal static class PendingSceneUi
{
    public static void Fill(GameManager gm)
    {
        var holder = new GameObject("Pending Panels");
        // Switched off before the loop, so each component is added beneath an inactive parent.
        holder.SetActive(false);
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Value-type fields box to a non-null object and are skipped here too.
            if (field.GetValue(gm) is not null)
            {
                continue;
            }

            var go = new GameObject(field.Name);
            go.transform.SetParent(holder.transform, false);
            if (field.FieldType == typeof(GameObject))
            {
                field.SetValue(gm, go);
            }
            else if (typeof(Component).IsAssignableFrom(field.FieldType))
            {
                // The component is created from the field's declared type, so the assignment
                // matches; null fields of other types, such as arrays, stay null.
                field.SetValue(gm, go.AddComponent(field.FieldType));
            }
        }
    }
}
