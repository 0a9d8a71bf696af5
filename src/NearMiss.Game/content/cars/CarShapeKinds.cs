namespace NearMiss.Game.Content;

/// <summary>Rear aerodynamic part.</summary>
public enum SpoilerKind { None, Lip, Ducktail, Wing, BigWing }

/// <summary>Air scoops on the bonnet or roof.</summary>
public enum ScoopKind { None, Bonnet, Twin, Roof }

/// <summary>What sits on the roof.</summary>
public enum RoofKit { None, Rack, LightBar, LightPod, Sunroof, TaxiSign, Fin }

/// <summary>Accent-colour stripes over the paint: twin bonnet-to-tail stripes, a thin side line, a door
/// panel on both flanks, or a rally livery (door panel and a wide centre stripe).</summary>
public enum StripeKind { None, Twin, Side, Panel, Livery }

/// <summary>What is behind the cabin: a closed body, an open pickup bed, or a cargo box on a low chassis.</summary>
public enum RearKind { Closed, Bed, CargoBox }

/// <summary>Shape of the headlamps: slim, round with chrome rings, square, or one light strip across the nose.</summary>
public enum LampStyle { Slim, Round, Square, Strip }
