/*
 * Numbers four corners explicitly, so reordering the members changes no value.
 */
namespace DeskDuty.Services.Ads;

public enum AdChoicesPlacement
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
