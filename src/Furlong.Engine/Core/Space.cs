/*
 * Selects whether Transform's Translate and Rotate use world axes or the object's own.
 */
namespace Furlong.Engine;

public enum Space { World, Self }
