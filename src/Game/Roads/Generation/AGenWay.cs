namespace ChinaHaul.Game.Roads.Generation;

/// <summary>A generator: turns a cell or junction of the layout into scene content cloned from named templates.</summary>
public abstract class AGenWay
{
    /// <summary>Where the clones go.</summary>
    public Transform? parent;

    /// <summary>Templates by folder name, supplied by the host.</summary>
    public Dictionary<string, GameObject[]> templates = [];

    public abstract string floader { get; }

    public abstract string parentName { get; }

    public abstract void GenrateWay(Transform transform);

    public GameObject Instance(GameObject template) => EngineObject.Instantiate(template, parent);

    /// <summary>The template of this generator's folder with that name, or none.</summary>
    public GameObject? FindTemplate(string name)
    {
        if (!templates.TryGetValue(floader, out var folder))
        {
            return null;
        }

        foreach (var template in folder)
        {
            if (template is not null && template.name == name)
            {
                return template;
            }
        }

        return null;
    }
}
