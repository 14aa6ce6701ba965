namespace Vantry.UI;

/// <summary>A piece of a hypertext label's text that is drawn as a link and opens something when tapped.</summary>
public sealed record HyperLink(string Text, Action OnTap);
