using System.Xml.Linq;

namespace Emberkit;

public static partial class ExtensionMethods
{
    /// <summary>Whether every attribute of the element has one of the same name and value in the reference.</summary>
    public static bool MatchsAttributes(this XElement element, XElement reference)
    {
        var own = element.HasAttributes;
        var other = reference.HasAttributes;
        if (own != other) return false;
        if (!own) return true;
        foreach (var attribute in element.Attributes())
        {
            if (reference.Attribute(attribute.Name)?.Value != attribute.Value) return false;
        }
        return true;
    }

    /// <summary>Appends the new element unless a child of the same name already matches it.</summary>
    public static void AddUniqueElement(this XElement element, XElement newElement)
    {
        foreach (var child in element.Elements(newElement.Name))
        {
            if (child.MatchsAttributes(newElement)) return;
        }
        element.Add(newElement);
    }

    public static XElement SetAttribute(this XElement element, string name, string value)
    {
        element.SetAttributeValue(name, value);
        return element;
    }
}
