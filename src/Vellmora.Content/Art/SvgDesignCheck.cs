/*
 * Validates an SVG source and returns its design size, throwing at the first fault found. Inspect
 * parses the bytes, checks the root and its two sides, collects the ids of the whole document and
 * only then checks each element against them. CheckElement passes attribute values on to the
 * checks for references, styles, colours and path data. Faults get their line from the position
 * data that Parse asks the loader to keep.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Vellmora.Content.Art;

/// <summary>
/// Reads an SVG source the way the art stage needs it: well-formed, self-contained, with a whole-pixel
/// design size. The renderer is lenient and would draw a broken file as a blank or partial picture;
/// these checks turn the usual slips into faults that name the line.
/// </summary>
internal static partial class SvgDesignCheck
{
    /// <summary>At twice this size a side reaches 8,192 pixels, the largest texture every GPU we target takes.</summary>
    public const int LargestSide = 4096;

    /// <summary>
    /// Namespace names are only compared as identifiers; nothing is fetched from them.
    /// </summary>
    private static readonly XNamespace s_svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace s_xlink = "http://www.w3.org/1999/xlink";

    /// <summary>
    /// Used for plain attributes and for declarations inside style, so a name added here is checked
    /// in both places.
    /// </summary>
    private static readonly HashSet<string> s_colourProperties = new(StringComparer.Ordinal)
    {
        "fill", "stroke", "stop-color", "flood-color", "lighting-color", "color",
    };

    // Text needs fonts, which the build machine may not have; pictures and scripts reach outside the file.
    private static readonly Dictionary<string, string> s_unsupportedElements = new(StringComparer.Ordinal)
    {
        ["text"] = "<text> depends on the fonts of the machine that builds; draw the letters as paths",
        ["image"] = "<image> pulls in a picture from outside the file; draw it in SVG",
        ["script"] = "<script> is not run by the build",
        ["foreignObject"] = "<foreignObject> is not drawn by the build",
    };

    /// <summary>The design size of a well-formed source; throws <see cref="ArtFault"/> naming what is wrong.</summary>
    public static SvgDesignSize Inspect(byte[] svg)
    {
        // Loading fails on a document without a root element, so Root is not null here.
        XElement root = Parse(svg).Root!;
        if (root.Name != s_svg + "svg")
        {
            // The first message covers a wrong element, such as <g>. The second is left for an
            // element that is called svg but has another namespace or none, which is usually a
            // forgotten xmlns.
            throw new ArtFault(root.Name.Namespace == s_svg || root.Name.LocalName != "svg"
                ? $"the root element is <{root.Name.LocalName}>, not <svg>"
                : "the root <svg> is not in the SVG namespace: add xmlns=\"http://www.w3.org/2000/svg\"");
        }

        var size = new SvgDesignSize(ReadSide(root, "width"), ReadSide(root, "height"));

        // All ids are gathered before any reference is checked, because an element may refer to
        // one that is defined further down.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement element in root.DescendantsAndSelf())
        {
            string? id = (string?)element.Attribute("id");
            if (id is not null && !ids.Add(id))
            {
                throw Fault(element, $"id '{id}' is used twice");
            }
        }

        foreach (XElement element in root.DescendantsAndSelf())
        {
            CheckElement(element, ids);
        }

        return size;
    }

    private static XDocument Parse(byte[] svg)
    {
        // With DTDs prohibited the reader throws on a DOCTYPE. The first catch below recognises
        // that case by the missing line number together with the DOCTYPE text in the bytes.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            // SetLineInfo is what lets Fault name a line; without it the messages would lose their
            // position.
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException exception) when (exception.LineNumber == 0 && svg.AsSpan().IndexOf("<!DOCTYPE"u8) >= 0)
        {
            // DTDs could pull in outside files and expand entities; no drawing needs one.
            throw new ArtFault("has a <!DOCTYPE>, which the build does not read: remove it");
        }
        catch (XmlException exception)
        {
            throw new ArtFault($"invalid SVG at line {exception.LineNumber}, column {exception.LinePosition}: {DescriptionOf(exception)}");
        }
    }

    // The reader ends its message with the position, which the fault already gives.
    private static string DescriptionOf(XmlException exception)
    {
        string message = exception.Message;
        // The last match is taken so that an earlier " Line " within the description survives. A
        // message without one is returned whole.
        int position = message.LastIndexOf(" Line ", StringComparison.Ordinal);
        return position > 0 ? message[..position].TrimEnd() : message;
    }

    private static int ReadSide(XElement root, string name)
    {
        string? text = (string?)root.Attribute(name);
        if (text is null)
        {
            throw Fault(root, $"<svg> has no {name}: give the design size in px, as in {name}=\"128\"");
        }

        string number = text.Trim();
        // Only a px suffix is taken off, so "128" and "128px" both give 128 while "50%" and "10mm"
        // fail to parse.
        if (number.EndsWith("px", StringComparison.Ordinal))
        {
            number = number[..^2];
        }

        // NumberStyles.None allows digits only: "12.5", "-4" and "128 px", with its inner space,
        // are refused, and so is a number too large for an int. Zero parses and is caught by the
        // range check.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int side))
        {
            throw Fault(root, $"{name} '{text}' is not a whole number of px");
        }

        if (side is < 1 or > LargestSide)
        {
            throw Fault(root, $"{name} {side} is outside 1 to {LargestSide} px");
        }

        return side;
    }

    private static void CheckElement(XElement element, HashSet<string> ids)
    {
        // Only elements in the SVG namespace are refused by name; a foreign element called text
        // goes on to the attribute checks.
        if (element.Name.Namespace == s_svg && s_unsupportedElements.TryGetValue(element.Name.LocalName, out string? reason))
        {
            throw Fault(element, reason);
        }

        foreach (XAttribute attribute in element.Attributes())
        {
            // Namespace declarations also appear as attributes, but their values are names rather
            // than references or colours.
            if (attribute.IsNamespaceDeclaration)
            {
                continue;
            }

            string name = attribute.Name.LocalName;
            if (name == "href" && (attribute.Name.Namespace == XNamespace.None || attribute.Name.Namespace == s_xlink))
            {
                CheckReference(element, name, attribute.Value, ids);
            }

            foreach (Match url in UrlReference().Matches(attribute.Value))
            {
                CheckReference(element, name, url.Groups[1].Value.Trim(), ids);
            }

            if (name == "style")
            {
                CheckStyle(element, attribute.Value);
            }
            else if (attribute.Name.Namespace == XNamespace.None && s_colourProperties.Contains(name))
            {
                CheckColour(element, name, attribute.Value);
            }
            else if (name == "d" && element.Name == s_svg + "path")
            {
                // A null result means the data is well formed; otherwise the text completes the
                // message, as in "path data starts with 'L' instead of a move (M or m)".
                string? fault = PathDataCheck.FindFault(attribute.Value);
                if (fault is not null)
                {
                    throw Fault(element, $"path data {fault}");
                }
            }
        }
    }

    private static void CheckReference(XElement element, string attribute, string target, HashSet<string> ids)
    {
        // Anything not starting with '#' counts as outside, including "other.svg#a" and data URIs.
        // For "#a" the rest, "a", must be among the collected ids, with case respected.
        if (!target.StartsWith('#'))
        {
            throw Fault(element, $"{attribute} refers to '{target}' outside the file; only '#id' references are drawn");
        }

        if (!ids.Contains(target[1..]))
        {
            throw Fault(element, $"{attribute} refers to '{target}', which no element of the file has as its id");
        }
    }

    private static void CheckStyle(XElement element, string style)
    {
        foreach (string declaration in style.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Declarations with no colon, or with nothing before it, are skipped rather than
            // reported.
            int colon = declaration.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                string property = declaration[..colon].Trim();
                if (s_colourProperties.Contains(property))
                {
                    CheckColour(element, property, declaration[(colon + 1)..]);
                }
            }
        }
    }

    private static void CheckColour(XElement element, string property, string value)
    {
        string colour = value.Trim();
        // Only values starting with '#' are judged; names, "none", rgb(...) and url(...) pass.
        // "#12345" is a fault because five digits fit none of the forms.
        if (colour.StartsWith('#') && !HexColour().IsMatch(colour))
        {
            throw Fault(element, $"{property} '{colour}' is not a colour (#rgb, #rgba, #rrggbb or #rrggbbaa)");
        }
    }

    private static ArtFault Fault(XElement element, string message)
    {
        // The line is that of the element's start tag, even when the faulty attribute stands
        // further down. The fault is returned, not thrown, so callers write throw themselves.
        var line = (IXmlLineInfo)element;
        return new ArtFault(line.HasLineInfo() ? $"line {line.LineNumber}: {message}" : message);
    }

    /// <summary>
    /// Group 1 is the target without quotes: url('#a') gives "#a". Spaces before the closing
    /// bracket can end up in the group, so the caller trims it.
    /// </summary>
    [GeneratedRegex("""url\(\s*['"]?([^)'"]*)['"]?\s*\)""", RegexOptions.CultureInvariant)]
    private static partial Regex UrlReference();

    /// <summary>
    /// Accepts 3, 4, 6 or 8 hex digits in either case, the lengths that the message in CheckColour
    /// lists.
    /// </summary>
    [GeneratedRegex("^#([0-9a-fA-F]{3,4}|[0-9a-fA-F]{6}|[0-9a-fA-F]{8})$", RegexOptions.CultureInvariant)]
    private static partial Regex HexColour();
}
