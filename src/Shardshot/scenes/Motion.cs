/*
 * Names the movements a Mover can have; Mover.IsRide singles out four as rides.
 */
namespace Shardshot;

public enum Motion { Bird, Parachute, Car, Thrower, Slider, Walker, Truck, Flock, Balloon, Wheel, Carousel, Swing, PopUp, Screen, Train, Boat, Lift }
