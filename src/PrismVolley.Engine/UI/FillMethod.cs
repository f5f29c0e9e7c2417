/*
 * Lists a fill setting's three choices: no fill, horizontal or vertical.
 */
namespace PrismVolley.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
}
